using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>The keys page through the real game loop: a row waits for the real key and saves it at once, Esc
/// cancels, a key another game key had is swapped and said so, the pressed key does not also act as the game's key,
/// default keys puts everything back, and Back returns to the settings.</summary>
public sealed class KeysScreenTests : TwoLevelsAndData
{
    [Fact]
    public void ARowTakesTheNextRealKeyAndSavesItAtOnce()
    {
        var game = Open();
        Click(game, KeysScreen.ButtonName(GameKeys.H));
        Assert.Equal("…", Caption(game, GameKeys.H));
        Assert.Equal(GameText.English.KeysPress("Hint"), Said(game));

        Press(game, "J", GameKeys.None);
        Assert.Equal(["J"], Reload().Settings.Keys.For(GameKeys.H));
        Assert.Equal("J", Caption(game, GameKeys.H));
        Assert.Equal("Hint now takes J.", Said(game));
    }

    [Fact]
    public void EscCancelsAndTheKeyIsNotAlsoTheGamesKey()
    {
        var game = Open();
        byte[] before = File.ReadAllBytes(Path.Combine(data, PlayerFile.FileName));
        Click(game, KeysScreen.ButtonName(GameKeys.Enter));

        // Esc and Backspace would press the page's Back as the game's keys; while waiting they only cancel.
        Press(game, "Escape", GameKeys.Escape);
        Assert.Equal(LevelLinks.Keys, game.Screen.Name);
        Assert.Equal("Choose, chain is unchanged.", Said(game));
        Assert.Equal("Enter, KpEnter, Space", Caption(game, GameKeys.Enter));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, PlayerFile.FileName)));

        Click(game, KeysScreen.ButtonName(GameKeys.Enter));
        Press(game, "Backspace", GameKeys.Backspace);
        Assert.Equal(LevelLinks.Keys, game.Screen.Name);
        Assert.Equal(["Backspace", "KpEnter", "Space"], Reload().Settings.Keys.For(GameKeys.Enter));
        Assert.Equal(["Enter"], Reload().Settings.Keys.For(GameKeys.Backspace));
        Assert.Equal("Choose, chain now takes Backspace; Back takes Enter instead.", Said(game));
    }

    [Fact]
    public void DefaultKeysPutsEverythingBackAndBackReturnsToTheSettings()
    {
        var game = Open();
        Click(game, KeysScreen.ButtonName(GameKeys.Up));
        Press(game, "I", GameKeys.None);
        Assert.Equal(["I", "W", "Kp8"], Reload().Settings.Keys.For(GameKeys.Up));

        Click(game, KeysScreen.DefaultsButton);
        Assert.Equal(KeyBindings.Default, Reload().Settings.Keys);
        Assert.Equal("Up, W, Kp8", Caption(game, GameKeys.Up));

        game.ClickOnScreen(KeysScreen.BackButton);
        game.WaitFor(LevelLinks.Settings);
        game.Session.Step();
        game.ClickOnScreen("Setting Keys");
        game.WaitFor(LevelLinks.Keys);
    }

    private HeadlessSession Open()
    {
        var profile = PlayerProfile.Load(data, new Log());
        profile.Save();
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(LevelLinks.Keys, 1280, 720, out _)!, profile: profile);
        game.Session.Step();
        return game;
    }

    private static void Click(HeadlessSession game, string name)
    {
        game.ClickOnScreen(name);
        game.Step(3);
    }

    /// <summary>A real key, and the game's key the window maps it to, in one frame.</summary>
    private static void Press(HeadlessSession game, string name, GameKeys keys)
    {
        game.Screens.Capture.Frame([name]);
        game.Input.Add([new PointerStep(game.Scene.Time, PointerAction.Key, Keys: keys)]);
        game.Step(3);
    }

    private static string Caption(HeadlessSession game, GameKeys key) =>
        game.Scene.Find(KeysScreen.ButtonName(key) + " Caption")!.GetScript<TextLabel>()!.Text;

    private static string Said(HeadlessSession game) => game.Scene.Find(KeysScreen.Message)!.GetScript<TextLabel>()!.Text;

    private PlayerProfile Reload() => PlayerProfile.Load(data, new Log());
}
