// The game's singletons (CharacterPlayer.manage, Swipe.Instance, Jumping.isSlowMo) are process-wide, as the
// game expects of its one scene, so the games of these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
