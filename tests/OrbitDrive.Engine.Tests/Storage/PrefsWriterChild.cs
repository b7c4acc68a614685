namespace OrbitDrive.Engine.Tests;

/// <summary>
/// A child process that saves the store over and over until it is killed. Every save writes one generation:
/// all counter keys and the text hold the same number, so a torn file would show mixed generations.
/// </summary>
public static class PrefsWriterChild
{
    public const string Role = "prefs-writer";
    public const int KeyCount = 200;

    public static string TextFor(int generation) => generation + ":" + new string((char)('a' + generation % 26), 20000);

    public static int Run(string path)
    {
        Log.ConsoleEnabled = false;
        Prefs.Open(path);
        var generation = Prefs.GetInt("generation");
        var announced = false;
        while (true)
        {
            generation++;
            Prefs.SetInt("generation", generation);
            for (var k = 0; k < KeyCount; k++) Prefs.SetInt("k" + k, generation);
            Prefs.SetFloat("f", generation + 0.5f);
            Prefs.SetString("s", TextFor(generation));
            Prefs.Save();
            if (!announced)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
