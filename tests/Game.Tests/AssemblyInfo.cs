// Game singletons are static, as in the game; game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
