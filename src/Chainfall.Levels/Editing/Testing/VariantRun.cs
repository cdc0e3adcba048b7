namespace Chainfall.Levels.Editing;

/// <summary>A variant of the level being made on worker threads by the generator: what it is doing now, and the
/// level once it is made (or why there is none). Cancelling stops it at its next measurement.</summary>
public sealed class VariantRun : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private string said = "drawing a first layout";

    public VariantRun(GenSettings settings, int jobs)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        var generator = new Generator(settings, jobs, line => Volatile.Write(ref said, line), cancel.Token);
        Work = Task.Run(() => generator.Make(0));
    }

    public GenSettings Settings { get; }

    public Task<GenLevel?> Work { get; }

    /// <summary>The generator's latest line: the layout it tries and how close it came.</summary>
    public string Progress => Volatile.Read(ref said);

    public bool Cancelled => cancel.IsCancellationRequested;

    public bool Done => Work.IsCompleted;

    /// <summary>The variant, once made.</summary>
    public GenLevel? Result => Work.IsCompletedSuccessfully ? Work.Result : null;

    /// <summary>Why it ended without a variant; null while it runs or when it made one.</summary>
    public string? Problem => !Work.IsCompleted || Result is not null ? null
        : Work.IsFaulted ? Work.Exception!.InnerException!.Message
        : Cancelled ? "cancelled"
        : $"no layout reached {Settings.Target:P0} within {Settings.Tolerance:P0} in {Generator.MaxAttempts} tries";

    public void Cancel() => cancel.Cancel();

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
