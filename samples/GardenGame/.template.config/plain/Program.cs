using Chainfall;

// Every command of the game (play, run, check, soak, ...) for this program's own levels; add piece and panel types
// with AddPiece and AddPanel, and level scripts with AddLevelScript.
return ChainfallApp.Run(args, options => options
    .UseName("Garden Game", command: "garden-game")
    .UseLevels("levels")
    .UseDataFolderName("garden-game"));
