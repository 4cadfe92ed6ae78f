// The game's managers and hubs are class-wide, as the game runs one world at a time; tests therefore run one
// after another instead of side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
