// The engine keeps one current world in static fields, as the game's behaviours expect,
// so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
