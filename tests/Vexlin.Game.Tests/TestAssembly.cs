// Game tests share the engine's statics (singletons, scenes, time): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
