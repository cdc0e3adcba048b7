using Chainfall;
using Chainfall.Content.Themes;
using GardenGame.Panels;
using GardenGame.Pieces;
using GardenGame.Scripts;

// Every command of the game (play, run, check, soak, ...) for this program's own types, scripts and levels.
return ChainfallApp.Run(args, options => options
    .UseName("Garden Game", command: "garden-game")
    .AddPiece<GlassPiece>("glass", Skin.PerColour("glass", GlassArt.Draw))
    .AddPanel<MossPanel>("moss", Skin.PerDurability("moss", MossArt.Draw))
    .AddLevelScript<SpeedBonus>("speed-bonus")
    .AddLevelScript<CountdownIntro>("countdown-intro")
    .UseLevels("levels")
    .UseDataFolderName("garden-game"));
