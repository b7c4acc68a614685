namespace OrbitDrive.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        return 0;
    }
}
