namespace Chainfall.Levels;

/// <summary>Writes a dump through a temporary file, so a reader never sees half of one.</summary>
public static class DumpFile
{
    public static void Write(string path, GameRecorder recorder, bool withScreen)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        using (var stream = File.Create(temp))
        {
            StateDump.Write(stream, recorder, withScreen);
        }

        File.Move(temp, full, overwrite: true);
    }
}
