namespace OrbitDrive.Engine.Tests;

/// <summary>
/// A child process that saves the store over and over. Every save writes one generation: all counter keys and the
/// text hold the same number, so a torn file would show mixed generations. Given a write point, the child stops
/// inside the write of generation 2 or later at that point, says "at POINT GENERATION", and waits to be killed.
/// </summary>
public static class PrefsWriterChild
{
    public const string Role = "prefs-writer";
    public const int KeyCount = 200;

    public static string TextFor(int generation) => generation + ":" + new string((char)('a' + generation % 26), 20000);

    public static int Run(string path, string stopAt)
    {
        Log.ConsoleEnabled = false;
        Prefs.Open(path);
        var generation = Prefs.GetInt("generation");
        var first = generation + 1;
        var writing = 0;
        PrefsFile.WritePoint = point =>
        {
            if (point != stopAt || Volatile.Read(ref writing) < first + 1) return;
            Console.Out.WriteLine("at " + point + " " + Volatile.Read(ref writing));
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        };
        while (true)
        {
            generation++;
            Prefs.SetInt("generation", generation);
            for (var k = 0; k < KeyCount; k++) Prefs.SetInt("k" + k, generation);
            Prefs.SetFloat("f", generation + 0.5f);
            Prefs.SetString("s", TextFor(generation));
            Volatile.Write(ref writing, generation);
            Prefs.Save();
        }
    }
}
