using Chainfall.Tooling.Generation;

namespace Chainfall.Tooling.Editing;

/// <summary>A variant of the level being made on worker threads by the generator: what it is doing now, and the
/// level once it is made (or why there is none). Cancelling stops it at its next measurement.</summary>
public sealed class VariantRun : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private string said = "drawing a first layout";

    /// <summary>Starts making a variant under <paramref name="settings"/> on <paramref name="jobs"/> worker
    /// threads.</summary>
    public VariantRun(GenSettings settings, int jobs)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        var generator = new Generator(settings, jobs, line => Volatile.Write(ref said, line), cancel.Token);
        Work = Task.Run(() => generator.Make(0));
    }

    /// <summary>The generator settings the variant is made with.</summary>
    public GenSettings Settings { get; }

    /// <summary>The generator's work: the level made, or null when none was.</summary>
    public Task<GenLevel?> Work { get; }

    /// <summary>The generator's latest line: the layout it tries and how close it came.</summary>
    public string Progress => Volatile.Read(ref said);

    /// <summary>Whether <see cref="Cancel"/> was called.</summary>
    public bool Cancelled => cancel.IsCancellationRequested;

    /// <summary>Whether the work has ended, made, failed or cancelled.</summary>
    public bool Done => Work.IsCompleted;

    /// <summary>The variant, once made.</summary>
    public GenLevel? Result => Work.IsCompletedSuccessfully ? Work.Result : null;

    /// <summary>Why it ended without a variant; null while it runs or when it made one.</summary>
    public string? Problem => !Work.IsCompleted || Result is not null ? null
        : Work.IsFaulted ? Work.Exception!.InnerException!.Message
        : Cancelled ? "cancelled"
        : $"no layout reached {Settings.Target:P0} within {Settings.Tolerance:P0} in {Generator.MaxAttempts} tries";

    /// <summary>Stops the generator at its next measurement.</summary>
    public void Cancel() => cancel.Cancel();

    /// <summary>Stops the generator and lets go of its cancellation.</summary>
    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
