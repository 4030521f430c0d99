// The engine keeps one current world per process, so the tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
