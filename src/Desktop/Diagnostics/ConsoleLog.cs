using RaptorIsles.Engine.Core;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>Prints the world's log: information to standard output, warnings and errors to standard error.</summary>
internal static class ConsoleLog
{
    public static void Write(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Info: Console.WriteLine(text); break;
            case LogLevel.Warning: Console.Error.WriteLine("warning: " + text); break;
            default: Console.Error.WriteLine("error: " + text); break;
        }
    }
}
