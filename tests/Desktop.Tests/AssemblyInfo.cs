// One window at a time: raylib keeps a single window and GL context per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
