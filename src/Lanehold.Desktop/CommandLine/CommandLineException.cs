namespace Lanehold.Desktop.CommandLine;

/// <summary>The command line could not be understood; the host prints the message and the usage, then exits with code 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);
