using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// A window's frame, the same in the game, the editor and the replay window: the scene's background, the scene
/// through the renderer, and the F1 overlay when F1 has turned it on. <see cref="Begin"/> leaves the drawing open
/// so the window can draw its own strip over the frame or take a screenshot before <c>Raylib.EndDrawing</c>.
/// </summary>
internal sealed class FrameDrawer(SceneRenderer renderer, GlyphAtlas glyphs, TextureLibrary textures)
{
    /// <summary>The F1 overlay is on.</summary>
    public bool Overlay { get; private set; }

    public SceneRenderer Renderer => renderer;

    /// <summary>Times the drawing of each frame, when the window measures itself.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>The colour Raylib draws with for one of the scene's.</summary>
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>F1 turns the overlay on or off; read once a frame.</summary>
    public void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            Overlay = !Overlay;
        }
    }

    /// <summary>Begins the frame and draws <paramref name="scene"/> into the top <paramref name="height"/> pixels of
    /// the window (the scene's own height unless given); <paramref name="record"/> keeps the frame's quads.</summary>
    public ViewTransform Begin(Scene scene, int? height = null, bool record = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(Background(scene)));
        var view = ViewTransform.For(scene, scene.ScreenWidth, height ?? scene.ScreenHeight);
        Stats?.DrawStarted();
        renderer.Draw(scene, view, record);
        Stats?.Drew(renderer.LastQuads, renderer.LastTextureBinds);
        if (Overlay)
        {
            DebugOverlay.Draw(scene, view, renderer, glyphs, textures);
        }

        return view;
    }

    /// <summary>What the frame is cleared to: the main camera's background, else the title's.</summary>
    public static Engine.Color Background(Scene scene) => scene.MainCamera?.Background ?? Title.Palette.Background;
}
