// Every test runs in a runtime of its own, so test classes run side by side; the window tests
// share the one window thread and stay in the serial "Window" collection. Each runner thread
// holds a whole game (scenes, meshes, physics): four keep the test host's memory in bounds.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]

// Collections, and the cases of each class, run in an order shuffled from one seed (CARGORUN_TEST_SEED).
[assembly: TestCaseOrderer("CargoRun.TestSupport.SeededTestCaseOrderer", "CargoRun.Tests")]
[assembly: TestCollectionOrderer("CargoRun.TestSupport.SeededTestCollectionOrderer", "CargoRun.Tests")]
