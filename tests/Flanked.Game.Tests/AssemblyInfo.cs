// The game keeps its singletons in statics (the run controller, the enemies, the firearm), as the game's
// components expect; two scenes running at once would reach each other's, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
