namespace Chainfall.Content.Audio;

/// <summary>A sound's length and how it is drawn: the length alone gives the clip's duration, so a run that
/// plays nothing never renders the samples.</summary>
/// <param name="Seconds">The canvas's length.</param>
/// <param name="Draw">Draws on a canvas of that length and finishes it.</param>
/// <param name="Loop">Voices running past the end wrap to the start.</param>
internal sealed record SoundRecipe(double Seconds, Func<SoundCanvas, float[]> Draw, bool Loop = false)
{
    public int SampleCount => SoundCanvas.SampleCount(Seconds);

    public float[] Render() => Draw(new SoundCanvas(Seconds, Loop));
}
