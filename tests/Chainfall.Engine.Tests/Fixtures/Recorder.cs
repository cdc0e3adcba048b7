namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>
/// Writes every engine call it gets as "tag.Hook" into a list that several recorders share, so a test can read
/// the order across scripts and objects. The optional actions let a test act from inside a hook.
/// </summary>
public class Recorder : Script
{
    public Recorder()
        : this([], "r")
    {
    }

    public Recorder(List<string> calls, string tag)
    {
        Calls = calls;
        Tag = tag;
    }

    public List<string> Calls { get; set; }

    public string Tag { get; set; }

    /// <summary>Off for tests that only care about the other hooks.</summary>
    public bool RecordUpdates { get; set; } = true;

    public Action<Recorder>? WhenAwoken { get; set; }

    public Action<Recorder>? WhenStarted { get; set; }

    public Action<Recorder>? WhenUpdated { get; set; }

    public Action<Recorder>? WhenPressed { get; set; }

    protected internal override void Awake()
    {
        Add("Awake");
        WhenAwoken?.Invoke(this);
    }

    protected internal override void OnEnable() => Add("OnEnable");

    protected internal override void Start()
    {
        Add("Start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (RecordUpdates)
        {
            Add("Update");
        }

        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnPointerPressed()
    {
        Add("Pressed");
        WhenPressed?.Invoke(this);
    }

    protected internal override void OnPointerEntered() => Add("Entered");

    protected internal override void OnPointerReleased() => Add("Released");

    protected internal override void OnDisable() => Add("OnDisable");

    protected internal override void OnDestroy() => Add("OnDestroy");

    private void Add(string hook) => Calls.Add(Tag + "." + hook);
}
