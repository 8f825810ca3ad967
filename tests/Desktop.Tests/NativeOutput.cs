using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Tests;

/// <summary>
/// Catches what native code prints to the process's standard output and error (descriptors 1
/// and 2) while an action runs. .NET's console writes through duplicates of them, so only native
/// printing is caught. Tests that use it share <see cref="Collection"/>, which runs alone.
/// </summary>
internal static partial class NativeOutput
{
    public const string Collection = "Native output";

    private const int WriteOnly = 1;

    public static string Capture(Action action)
    {
        string file = Path.GetTempFileName();
        int target = Open(file, WriteOnly);
        int savedOutput = Dup(1);
        int savedError = Dup(2);
        _ = Flush(0);
        try
        {
            _ = Dup2(target, 1);
            _ = Dup2(target, 2);
            action();
        }
        finally
        {
            // C's stdout is buffered when it is not a terminal.
            _ = Flush(0);
            _ = Dup2(savedOutput, 1);
            _ = Dup2(savedError, 2);
            _ = Close(savedOutput);
            _ = Close(savedError);
            _ = Close(target);
        }
        string printed = File.ReadAllText(file);
        File.Delete(file);
        return printed;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int replaced);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(nint stream);
}

[CollectionDefinition(NativeOutput.Collection, DisableParallelization = true)]
public sealed class NativeOutputCollection;
