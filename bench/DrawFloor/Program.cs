/*
 * Reads an exported frame with QuadList, resolves its texture names to ids through FloorTextures,
 * then draws the same quads for the warm-up frames and the measured ones. Each measured frame
 * leaves one tick count in an array, which is sorted at the end to print percentiles. The window
 * has to be open before textures are uploaded, and textures are released before it closes. Bad
 * arguments return 2 before any window opens.
 */
using System.Diagnostics;
using System.Globalization;
using Chainfall.DrawFloor;
using Raylib_cs;

// The floor for drawing a frame: bare raylib drawing an exported frame's quads (chainfall play --quads FILE)
// with the same textures, uncapped, every frame. Compare its frame times with the game's (--uncapped --stats).
//   dotnet run -c Release --project bench/DrawFloor -- FILE [--frames N] [--mode runs|each] [--screenshot F.png]
// "runs" begins once per run of a texture and sets the tint when it changes; "each" draws every quad on its
// own, checking the batch's room first, as raylib's texture calls do.
if (args.Length == 0 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: DrawFloor QUADFILE [--frames N] [--warmup N] [--mode runs|each] [--screenshot FILE.png]");
    return 2;
}

string file = args[0];
int frames = 600;
int warmup = 120;
string mode = "runs";
string? screenshot = null;
for (int i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--mode": mode = args[i + 1]; break;
        case "--screenshot": screenshot = Path.GetFullPath(args[i + 1]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var list = QuadList.Read(file);
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(list.Width, list.Height, "draw floor");
// Zero removes raylib's frame cap; with no vsync hint in the flags above either, the loop runs as
// fast as it can.
Raylib.SetTargetFPS(0);
// Both windings must draw, since a mirrored quad lists its corners in the opposite turn and would
// be culled.
Rlgl.DisableBackfaceCulling();
var textures = new FloorTextures();
// Names become texture ids here, so no dictionary lookup or upload falls inside the timed loop.
var quads = new FloorQuad[list.Quads.Count];
for (int i = 0; i < quads.Length; i++)
{
    var (name, n, t) = list.Quads[i];
    quads[i] = new FloorQuad(textures.Get(name), n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9], n[10], n[11], t[0], t[1], t[2], t[3]);
}

var background = new Color(list.Background[0], list.Background[1], list.Background[2], list.Background[3]);
bool each = mode == "each";
var ticks = new long[frames];
long start = Stopwatch.GetTimestamp();
// Negative frames are the warm-up: with the defaults the loop runs from -120 to 599, and only 0 to
// 599 are stored.
for (int frame = -warmup; frame < frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(background);
    if (each)
    {
        DrawEach(quads);
    }
    else
    {
        DrawRuns(quads);
    }

    if (frame == frames - 1 && screenshot is not null)
    {
        // Quads still waiting in the batch are not on the screen yet; they must be flushed before
        // the pixels are read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }

    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (frame >= 0)
    {
        ticks[frame] = now - start;
    }

    start = now;
}

textures.Dispose();
Raylib.CloseWindow();
Array.Sort(ticks);
double ms = 1000.0 / Stopwatch.Frequency;
// Nearest rank in the sorted ticks: p95 of 600 frames is rank 570, index 569. P(0) gives -1, which
// the clamp turns into index 0, the minimum.
string P(double p) => (ticks[Math.Clamp((int)Math.Ceiling(p / 100 * frames) - 1, 0, frames - 1)] * ms).ToString("F3", CultureInfo.InvariantCulture);
Console.WriteLine($"floor ({mode}): {quads.Length} quads, {frames} frames after {warmup}");
Console.WriteLine($"  frame ms     p50 {P(50)}  p95 {P(95)}  p99 {P(99)}  max {P(100)}  min {P(0)}");
return 0;

static void DrawRuns(FloorQuad[] quads)
{
    // The largest uint means no run is open, so the first quad begins one and an empty list ends
    // none.
    uint texture = uint.MaxValue;
    (byte, byte, byte, byte) tint = default;
    foreach (ref readonly var q in quads.AsSpan())
    {
        if (q.Texture != texture)
        {
            if (texture != uint.MaxValue)
            {
                Rlgl.End();
            }

            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.Color4ub(q.R, q.G, q.B, q.A);
            texture = q.Texture;
            tint = (q.R, q.G, q.B, q.A);
        }
        else if (tint != (q.R, q.G, q.B, q.A))
        {
            // Colour is stored per vertex, so a new tint needs no new Begin.
            Rlgl.Color4ub(q.R, q.G, q.B, q.A);
            tint = (q.R, q.G, q.B, q.A);
        }

        Corners(q);
    }

    if (texture != uint.MaxValue)
    {
        Rlgl.End();
    }

    Rlgl.SetTexture(0);
}

static void DrawEach(FloorQuad[] quads)
{
    foreach (ref readonly var q in quads.AsSpan())
    {
        // Makes room for four vertices before Begin, so a flush cannot split the quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(q.R, q.G, q.B, q.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Corners(q);
        Rlgl.End();
    }

    Rlgl.SetTexture(0);
}

static void Corners(in FloorQuad q)
{
    // Each texture coordinate must precede its vertex, which takes the current one.
    Rlgl.TexCoord2f(q.U0, q.V0);
    Rlgl.Vertex2f(q.X0, q.Y0);
    Rlgl.TexCoord2f(q.U0, q.V1);
    Rlgl.Vertex2f(q.X1, q.Y1);
    Rlgl.TexCoord2f(q.U1, q.V1);
    Rlgl.Vertex2f(q.X2, q.Y2);
    Rlgl.TexCoord2f(q.U1, q.V0);
    Rlgl.Vertex2f(q.X3, q.Y3);
}
