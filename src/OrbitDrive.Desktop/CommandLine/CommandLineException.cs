namespace OrbitDrive.Desktop;

/// <summary>A bad command line: the message says what is wrong; the program exits with status 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);
