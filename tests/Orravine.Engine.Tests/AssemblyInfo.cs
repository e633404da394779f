// The engine keeps one current runtime (R3's default providers are process-wide), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
