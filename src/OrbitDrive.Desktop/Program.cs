using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

public static class Program
{
    /// <summary>When Main began, in ms from the process start (the runtime's own start-up before it).</summary>
    public static double MainAt { get; private set; }

    public static int Main(string[] args)
    {
        MainAt = HostLoop.SinceStart();
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("OrbitDrive: " + e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        try
        {
            return Run(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("OrbitDrive: " + e.Message);
            return 2;
        }
    }

    public static int Run(HostOptions options)
    {
        if (options.Benchmark) Benchmark.Prepare(options);
        // glibc keeps freed memory from here on; must happen before the window and GL start
        Malloc.KeepMemory();
        if (options.DataDir != null) DataPaths.DataDir = Path.GetFullPath(options.DataDir);
        Log.SetFile(DataPaths.LogFile);

        IHostScene scene = options.Sample ? new SampleScene() : new GameScene();
        StateWriter.IncludeGame = scene is GameScene;
        using var loop = new HostLoop(options);
        loop.Start(scene);
        int status = loop.Run();
        if (options.StatePath != null) StateWriter.Write(options.StatePath, loop.Stats);
        if (options.Benchmark) Benchmark.Report(options, loop.Stats, scene.Name);
        Benchmark.Finish();
        Log.SetFile(null);
        return status;
    }
}
