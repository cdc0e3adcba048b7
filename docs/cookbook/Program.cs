using Chainfall;
using Chainfall.Content.Themes;
using Cookbook.Recipes;

// The cookbook's recipes as one program: every command of the game, for the recipes' types and scripts.
return ChainfallApp.Run(args, options => options
    .UseName("Chainfall Cookbook", command: "cookbook")
    .AddPanel<ThornPanel>("thorn", Skin.PerDurability("thorn", ThornPanel.Art))
    .AddPiece<CloverPiece>("clover")
    .AddPiece<EmberPiece>("ember", Skin.Single("ember", EmberPiece.Art))
    .AddLevelScript<ChainMoves>("chain-moves")
    .AddLevelScript<LongChainsOnly>("long-chains-only")
    .AddLevelScript<ColourCensus>("colour-census")
    .UseLevels("levels")
    .UseDataFolderName("chainfall-cookbook"));
