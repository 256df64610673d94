// Engine tests share the engine's statics (scenes, time, registries): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
