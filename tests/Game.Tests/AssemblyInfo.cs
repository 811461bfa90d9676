// The engine is a process-wide singleton (one running engine at a time), so engine tests run one by one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
