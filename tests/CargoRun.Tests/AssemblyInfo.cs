// Every test runs in a runtime of its own, so test classes run side by side; the window tests
// share the one window thread and run one at a time in their own collection, beside the rest.

// Collections, and the cases of each class, run in an order shuffled from one seed (CARGORUN_TEST_SEED).
[assembly: TestCaseOrderer("CargoRun.TestSupport.SeededTestCaseOrderer", "CargoRun.Tests")]
[assembly: TestCollectionOrderer("CargoRun.TestSupport.SeededTestCollectionOrderer", "CargoRun.Tests")]
