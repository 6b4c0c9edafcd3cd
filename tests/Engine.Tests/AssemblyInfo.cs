// Every test makes a runtime of its own, so they run side by side; the window tests share
// Raylib's one window and GL context and keep to the "Window" collection.

// Collections, and the cases of each class, run in an order shuffled from one seed (CARGORUN_TEST_SEED).
[assembly: TestCaseOrderer("CargoRun.TestSupport.SeededTestCaseOrderer", "CargoRun.Engine.Tests")]
[assembly: TestCollectionOrderer("CargoRun.TestSupport.SeededTestCollectionOrderer", "CargoRun.Engine.Tests")]
