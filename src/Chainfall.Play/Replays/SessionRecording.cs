using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Play.Replays;

/// <summary>
/// Records every level a game session plays, one replay each: from the level's first frame until the session
/// leaves it (a Restart, the level select, the next level) or ends. A level left for the settings screen may come
/// back as it was, so its recording waits, and goes on if it does. The session's input goes through it; each
/// finished recording goes to <c>save</c>.
/// </summary>
public sealed class SessionRecording : IInputSource
{
    private readonly IInputSource inner;
    private readonly Action<Replay> save;
    private ReplayRecorder? current;

    private SessionRecording(IInputSource inner, Action<Replay> save)
    {
        this.inner = inner;
        this.save = save;
    }

    /// <summary>Records <paramref name="session"/>'s levels from its next frame on.</summary>
    public static SessionRecording Attach(GameSession session, Action<Replay> save)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(save);
        var recording = new SessionRecording(session.Loop.Input, save);
        session.Loop.Input = recording;
        // A level that asks for another screen ends its recording with that frame, unless the screen is the
        // settings, which a paused level may come back from.
        session.Loop.Stepped += scene =>
        {
            if (scene.PendingSceneLoad is { } next && next != LevelLinks.Quit && next != LevelLinks.Settings && recording.current?.Level.Scene == scene)
            {
                recording.Finish();
            }
        };
        session.Loop.SceneChanged += _ => recording.Start(session.Screen);
        recording.Start(session.Screen);
        return recording;
    }

    /// <summary>The session's next frame, recorded into the current level's replay.</summary>
    public FrameInput Next(Scene scene) => current is { } recorder ? recorder.Next(scene) : inner.Next(scene);

    /// <summary>Ends the level being recorded, if any, and saves it.</summary>
    public void Finish()
    {
        if (current is { } recorder)
        {
            current = null;
            if (recorder.Frames > 0)
            {
                save(recorder.Finish());
            }
        }
    }

    /// <summary>The level being recorded when an exception stopped the session, up to the frame that failed; null
    /// when no level was being played.</summary>
    public Replay? Failed()
    {
        var recorder = current;
        current = null;
        return recorder is { Frames: > 0 } ? recorder.Fail() : null;
    }

    private void Start(GameScreen screen)
    {
        // A quit leaves the session on its screen, and a level may come back from the settings: its recording goes
        // on. Another screen keeps a waiting recording until a level starts or the session ends.
        if (current?.Level.Scene == screen.Scene || screen.Level is null)
        {
            return;
        }

        Finish();
        if (screen is { Level: { } level, Played: { } played, Start: { } start })
        {
            int? fps = screen.Scene.Clock is SimulatedClock simulated ? simulated.FramesPerSecond : null;
            current = new ReplayRecorder(inner, played, ReplayHeader.For(level, start, fps));
        }
    }
}
