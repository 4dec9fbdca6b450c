// Every test owns the process-wide world while it runs, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
