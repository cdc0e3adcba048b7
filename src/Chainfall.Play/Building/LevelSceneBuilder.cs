using System.Numerics;
using System.Reflection;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Controls;
using Chainfall.Play.Screens;

namespace Chainfall.Play.Building;

/// <summary>
/// Builds a level file's scene on <see cref="BoardSceneBuilder"/>'s order: the theme's camera fit, the HUD, the
/// types and scripts configured from the file, the clip area, the cursor, the pause menu and the result. Everything
/// is made under an inactive root and configured first; activating the root then runs the scripts' creation in
/// order, so the game manager finds its scene complete.
/// </summary>
internal static class LevelSceneBuilder
{
    /// <summary>Builds the level; its buttons load <paramref name="links"/> (default: the links of a built-in level
    /// named after the level's file), and its texts are in <paramref name="text"/>'s language (default: English).
    /// A player's <paramref name="settings"/> turn off the sound or music the player turned off; without them the
    /// level plays as its file says.</summary>
    public static LevelScene Build(LevelDefinition level, Scene scene, LevelLinks? links = null, GameText? text = null, PlayerSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(scene);
        links ??= LevelLinks.For(Path.GetFileNameWithoutExtension(level.Source));
        scene.MakeCurrent();
        scene.Name = level.Name;
        text ??= GameText.English;
        var assets = new ThemeAssets(text) { ReducedMotion = settings?.ReducedMotion == true };
        var gmSettings = level.GameManager;
        var geometry = BoardGeometry.Of(gmSettings);
        CameraFit? fit = null;
        var hud = new Dictionary<string, SceneObject>();
        var pieceTypes = new Dictionary<string, KRBPieceDefinition>(StringComparer.Ordinal);
        var panelTypes = new Dictionary<string, KRBPanelDefinition>(StringComparer.Ordinal);
        BoardCursor? cursor = null;
        EndSequenceSkip? skip = null;
        var board = new BoardSceneBuilder
        {
            Camera = camera => fit = camera.AddScript<CameraFit>(),
            AroundBoard = root =>
            {
                hud = HudBuilder.Build(scene, root, level, geometry, fit!, text);
                if (settings is { TextSize: not TextSize.Normal } sized)
                {
                    hud[Hud.Root].GetScript<HudLayout>()!.TextScale = TextScaler.Factor(sized.TextSize);
                    hud[Hud.Root].AddScript<KeepTextSize>();
                    hud[Hud.TopButtons].AddScript<KeepTextSize>();
                }
            },
            PieceTypes = pieceManager =>
            {
                SceneObject? noSkin = null;
                foreach (var entry in level.PieceTypes)
                {
                    var def = pieceManager.AddScript(entry.CreatePiece());
                    def.skinSquare = [.. DefaultTheme.PieceSkins(entry.Type).Select(assets.Template)];
                    def.skinHex = def.skinSquare;
                    int slots = def.skinSquare.Length;
                    Apply(def, entry.Settings, assets, hud);
                    def.skinSquare = WithoutGaps(def.skinSquare, slots, ref noSkin);
                    def.skinHex = WithoutGaps(def.skinHex, slots, ref noSkin);
                    pieceTypes[entry.Id] = def;
                }
            },
            PanelTypes = panelManager =>
            {
                foreach (var entry in level.PanelTypes)
                {
                    var def = panelManager.AddScript(entry.CreatePanel());
                    def.skinSquare = [.. DefaultTheme.PanelSkins(entry.Type).Select(assets.Template)];
                    def.skinHex = def.skinSquare;
                    Apply(def, entry.Settings, assets, hud);
                    PanelLooks.Dress(def, entry, level.Layout, gmSettings.Has(nameof(KRBGameManager.currentGravity)) ? gmSettings.Value<KRBGravity>(nameof(KRBGameManager.currentGravity)) : KRBGravity.DOWN);
                    panelTypes[entry.Id] = def;
                }
            },
            GameManager = new KRBGameManager(),
            ConfigureGameManager = gm => Apply(gm, gmSettings, assets, hud),
            Clip = manager =>
            {
                // A piece falling in from above shows only once it crosses the board's edge.
                var reach = geometry.HalfExtent + new Vector2(geometry.Size * 0.03f);
                manager.AddScript(new ClipArea { Min = -reach, Max = reach });
            },
            Visuals = vm =>
            {
                ApplyDefaults(vm, DefaultTheme.VisualManagerDefaults, assets, hud);
                Apply(vm, level.VisualManager, assets, hud);
            },
            Conditions = wc =>
            {
                ApplyDefaults(wc, DefaultTheme.WinningConditionsDefaults, assets, hud);
                Apply(wc, level.WinningConditions, assets, hud);
                cursor = AroundConditions(scene, wc, hud, links, text, assets, settings);
            },
            Layout = layout => Configure(layout, level.Layout, pieceTypes, panelTypes, geometry.Cells),
            Audio = audio =>
            {
                foreach (var (name, slot) in audio.Slots())
                {
                    slot.audioClip = ThemeAssets.Sound(name);
                }

                audio.bgm = [ThemeAssets.Sound("music/0"), ThemeAssets.Sound("music/1")];
                Apply(audio, level.AudioPlayer, assets, hud);
                if (settings is not null)
                {
                    // Before the scripts wake: the music routine and the sound panel read these as they start.
                    audio.enableSoundFX &= settings.SoundEffects;
                    audio.enableMusic &= settings.Music;
                }
            },
            Animations = anims =>
            {
                ApplyDefaults(anims, DefaultTheme.AnimationDefaults, assets, hud);
                Apply(anims, level.Animations, assets, hud);
            },
            LevelScripts = manager =>
            {
                // In file order: they wake after the game manager has emptied the relay.
                foreach (var entry in level.LevelScripts)
                {
                    Apply(manager.AddScript(entry.CreateScript()), entry.Settings, assets, hud);
                }
            },
            AfterBoard = built =>
            {
                // The sound panel finds the game manager's audio player, so it wakes after the game manager.
                HudBuilder.BuildSoundButtons(scene, built.Root, hud, geometry);
                KeysHelp.Build(scene, built.Root, built.GameManager, settings?.Keys ?? KeyBindings.Default, cursor!, hud[Hud.TopButtons], hud[Hud.Root].GetScript<HudLayout>(), text);
                if (hud[Hud.Root].GetScript<HudLayout>() is { } hudLayout)
                {
                    built.Root.AddScript(new ComboPlacement { Layout = hudLayout, GameManager = built.GameManager });
                }

                skip = scene.CreateObject(EndSequenceSkip.Object, built.Root).AddScript<EndSequenceSkip>();
                skip.Conditions = built.WinningConditions;
            },
        }.Compose(scene);
        var root = board.Root;
        var gm = board.GameManager;
        root.SetActive(true);
        var navigator = FocusNavigator.AddTo(scene);
        navigator.BoardActive = () => !scene.Paused && gm.gameState != KRBGameState.GameOver;

        // The result's keys start on its own buttons, not on a HUD button focused during the game.
        navigator.Preferred = ["Result Next", "Result Restart"];
        board.WinningConditions.GameEnded += _ => navigator.Drop();
        return new LevelScene
        {
            Scene = scene,
            Definition = level,
            Assets = assets,
            Root = root,
            GameManager = gm,
            WinningConditions = board.WinningConditions,
            AudioPlayer = board.AudioPlayer,
            Animations = board.Animations,
            Camera = board.Camera,
            HudObjects = hud,
            Text = text,
            EndSkip = skip,
            QuickEffects = settings?.QuickEffects == true,
        };
    }

    /// <summary>What reads the winning conditions and the game manager around the board: the HUD's meter and goal
    /// card, the top buttons, the cursor, the chain preview, the refused step, the pause menu and the result.</summary>
    private static BoardCursor AroundConditions(Scene scene, KRBWinningConditions wc, Dictionary<string, SceneObject> hud, LevelLinks links, GameText text, ThemeAssets assets, PlayerSettings? settings)
    {
        var gmObject = wc.Owner;
        var gm = gmObject.GetScript<KRBGameManager>()!;
        var root = gmObject.Parent!;
        var meter = hud[Hud.Root].GetScript<HudMeter>()!;
        meter.Conditions = wc;
        meter.Chime = root.FindChild(Hud.AudioSource)?.GetScript<AudioSource>();
        if (wc.isTimerGame && settings?.TimeWarning != false)
        {
            hud[Hud.Root].AddScript(new TimeWarning { Conditions = wc, Value = hud[Hud.TimeText], Tick = meter.Chime });
        }

        hud[Hud.GoalText].GetScript<TextLabel>()!.Text = string.Join("\n", GoalSummary.Lines(wc, text));
        ThemeAssets.ShowFrameworkWords(hud[Hud.ComboText].GetScript<TextLabel>()!, text);
        var leaving = HudBuilder.BuildTopButtons(hud, links, text);

        var cursor = new SceneObject(BoardCursor.Object, gmObject).AddScript<BoardCursor>();
        cursor.GameManager = gm;
        new SceneObject(ChainPreviewView.Object, root).AddScript<ChainPreviewView>().GameManager = gm;
        new SceneObject(HeldInPortal.Object, root).AddScript<HeldInPortal>().GameManager = gm;
        var refused = new SceneObject(RefusedStep.Object, root).AddScript<RefusedStep>();
        refused.GameManager = gm;
        refused.Cursor = cursor;
        var pause = PauseMenuBuilder.Build(scene, root, hud, links, text, wc);
        pause.EscapeTaken = () => cursor.TakesEscape;
        pause.GameManager = gm;
        foreach (var link in leaving)
        {
            link.Menu = pause;
        }

        ResultButtons(assets, links, text);
        ResultText.ShowIn(wc, text);
        return cursor;
    }

    /// <summary>Restart, the next level and the level select under the result message.</summary>
    private static void ResultButtons(ThemeAssets assets, LevelLinks links, GameText text)
    {
        var panel = assets.Template("gameOverMessage");
        var size = new Vector2(7f, 2.4f);
        Buttons.SceneButton(panel, "Result Restart", text.ButtonRestart, links.Restart, new Vector3(-8f, -5.6f, -0.1f), size, order: 85);
        Buttons.SceneButton(panel, "Result Levels", text.ButtonLevels, links.Select, new Vector3(0f, -5.6f, -0.1f), size, order: 85);
        var next = Buttons.SceneButton(panel, "Result Next", text.ButtonNext, links.Next, new Vector3(8f, -5.6f, -0.1f), size, order: 85);
        var afterWin = next.AddScript<NextAfterWin>();
        afterWin.ShiftOthers = 4f;
        afterWin.Others = ["Result Restart", "Result Levels"];
    }

    private static void Configure(KRBBoardLayout layout, LayoutSettings s, Dictionary<string, KRBPieceDefinition> pieces, Dictionary<string, KRBPanelDefinition> panels, int cells)
    {
        layout.randomOnStart = s.RandomOnStart;
        layout.panelScripts = [.. s.PanelScripts.Select(id => panels[id])];
        layout.pieceScripts = [.. s.PieceScripts.Select(id => id is null ? null : pieces[id])];
        layout.randomPanelLimit = [.. s.RandomPanelLimit.Select((n, i) => new KRBBoardLayout.KRBPanelLimit { name = s.PanelScripts[i], randomLimit = n })];
        layout.randomPanelCount = new int[s.PanelScripts.Count];
        layout.panelArray = (int[])s.PanelArray.Clone();
        layout.pieceArray = (int[])s.PieceArray.Clone();
        layout.colorArray = (int[])s.ColorArray.Clone();
        layout.pStrength = new int[cells];
        for (int i = 0; i < cells; i++)
        {
            layout.pStrength[i] = s.PStrength[i] ?? layout.panelScripts[layout.panelArray[i]].defaultStrength;
        }

        layout.colorWeight = [.. s.ColorWeight.Select(w => new KRBBoardLayout.KRBWeightedLayout
        {
            useWeights = w?.UseWeights ?? false,
            weights = [.. w?.Weights ?? []],
        })];
    }

    /// <summary>
    /// A piece's skin list with "no skin" made whole: a null entry, or an empty (or missing) list for every one of
    /// the theme's <paramref name="slots"/>, becomes a clear stand-in, so the piece is drawn without a skin yet is
    /// still an object on the board that the pointer finds, and the list still counts the colours.
    /// </summary>
    private static SceneObject[] WithoutGaps(SceneObject?[]? skins, int slots, ref SceneObject? noSkin)
    {
        if (skins is { Length: > 0 } && skins.Length >= slots && Array.TrueForAll(skins, s => s is not null))
        {
            return skins!;
        }

        // A list shorter than the theme's is made whole with stand-ins too: a piece of a colour beyond the list
        // (a rainbow placed in any colour, say) is then drawn without a skin instead of ending the game.
        noSkin ??= ClearSkin();
        var blank = noSkin;
        var given = skins ?? [];
        return [.. Enumerable.Range(0, Math.Max(slots, given.Length)).Select(i => i < given.Length ? given[i] ?? blank : blank)];
    }

    private static SceneObject ClearSkin()
    {
        var o = new SceneObject("noSkin");
        o.AddScript<SpriteRenderer>().Color = new Color(255, 255, 255, 0);
        return o;
    }

    private static void ApplyDefaults(object target, IReadOnlyDictionary<string, object?> defaults, ThemeAssets assets, IReadOnlyDictionary<string, SceneObject> hud)
    {
        foreach (var (name, value) in defaults)
        {
            var field = target.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)!;
            field.SetValue(target, Resolve(field.FieldType, value, assets, hud));
        }
    }

    private static void Apply(object target, ScriptSettings settings, ThemeAssets assets, IReadOnlyDictionary<string, SceneObject> hud)
    {
        foreach (var setting in settings.Fields)
        {
            var field = setting.Field;
            if (field.FieldType == typeof(KRBAudioPlayer.customAudio))
            {
                var slot = (KRBAudioPlayer.customAudio)field.GetValue(target)!;
                slot.audioClip = setting.Value is SoundRef { Name: { } n } ? ThemeAssets.Sound(n) : null;
                continue;
            }

            field.SetValue(target, Resolve(field.FieldType, setting.Value, assets, hud));
        }
    }

    private static object? Resolve(Type type, object? value, ThemeAssets assets, IReadOnlyDictionary<string, SceneObject> hud) => value switch
    {
        TemplateRef t => t.Name is null ? null : assets.Template(t.Name),
        TemplateListRef list => list.Names.Select(n => n is null ? null : assets.Template(n)).ToArray(),
        SceneObjectRef s => s.Name is null ? null : hud[s.Name],
        LabelRef l => l.Name is null ? null : hud[l.Name].GetScript<TextLabel>(),
        SoundRef s => s.Name is null ? null : ThemeAssets.Sound(s.Name),
        SoundListRef list => list.Names.Select(ThemeAssets.Sound).ToArray(),
        int[] a when type == typeof(int[]) => a.Clone(),
        _ => value,
    };
}
