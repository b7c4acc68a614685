using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

public static class Program
{
    /// <summary>When Main began, in ms from the process start (the runtime's own start-up before it).</summary>
    public static double MainAt { get; private set; }

    /// <summary>exit status of a second copy started on a data folder another copy is using.</summary>
    public const int AlreadyRunning = 3;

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
        if (options.ListScreens)
        {
            foreach (string name in OrbitDrive.Game.ScreenGallery.Names) Console.Out.WriteLine(name);
            return 0;
        }
        try
        {
            if (options.DataDir != null) DataDirCheck.Ensure(options.DataDir);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("OrbitDrive: " + e.Message);
            return 2;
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
        // one copy of the game per data folder: a second one would overwrite the first one's progress
        if (DataFolderLock.Acquire(DataPaths.DataDir, out string lockProblem) == DataFolderLock.Outcome.HeldElsewhere)
        {
            Console.Error.WriteLine("OrbitDrive: " + lockProblem + "; close it first (or give this one another --data-dir)");
            return AlreadyRunning;
        }
        // a folder that cannot be used is reported by the log (on the console) and the store (on screen); play goes on
        Log.SetFile(DataPaths.LogFile);

        IHostScene scene = options.Sample ? new SampleScene() : options.Author ? new AuthorScene() : new GameScene();
        StateWriter.IncludeGame = scene is GameScene;
        using var loop = new HostLoop(options);
        using var signals = new QuitSignals(loop.RequestQuit);
        loop.Start(scene);
        int status = loop.Run();
        if (options.StatePath != null) StateWriter.Write(options.StatePath, loop.Stats);
        if (options.Benchmark) Benchmark.Report(options, loop.Stats, scene.Name);
        Benchmark.Finish();
        Log.SetFile(null);
        return status;
    }
}
