/*
 * Finds the first reason a path cannot be read as a save, or reads its records, and only then
 * prints. Each failing branch leaves its reason in one shared variable, so a single check turns
 * them all into one error line and a return of 1, with nothing sent to the normal output.
 */
using System.Globalization;
using Sandbox.Engine.Services;
using Sandbox.Game.Save;

namespace Sandbox.Desktop;

/// <summary>
/// "save-inspect FILE": one line per record of a scene save (name, rotation, position, frozen)
/// and a summary line; for a file that is not a readable save, one "error: ..." line and exit 1.
/// </summary>
public static class SaveInspector
{
    public const string Command = "save-inspect";

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        List<DataForSerialize>? records = null;
        string? problem;
        bool read = false;
        // File.Exists is false for a folder too, so without this earlier test a folder would be
        // reported as missing.
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
        }
        else if (!File.Exists(path))
        {
            problem = "there is no such file";
        }
        else
        {
            try
            {
                using FileStream stream = RegularFile.OpenRead(path);
                // If this throws, the assignment never happens and the flag stays false, so a
                // caught failure ends in the error branch.
                read = SaveFileReader.TryRead(stream, out records, out problem);
            }
            catch (Exception ex) when (FileFailure.Is(ex))
            {
                problem = LogText.Reason(ex);
            }
        }
        if (!read || records is null)
        {
            error.WriteLine($"error: '{LogText.OneLine(path)}' is not a readable scene save: {problem}");
            return 1;
        }
        foreach (DataForSerialize r in records)
        {
            // Pads names to 16 characters without cutting longer ones; 1.23456 prints as 1.235 and
            // 2.0 as 2.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(r.name is null ? "(no name)" : LogText.OneLine(r.name)),-16} rotation ({r.rotationX:0.###}, {r.rotationY:0.###}, {r.rotationZ:0.###})  position ({r.positionX:0.###}, {r.positionY:0.###}, {r.positionZ:0.###})  {(r.isFreeze ? "frozen" : "free")}"));
        }
        int frozen = records.Count(r => r.isFreeze);
        output.WriteLine($"{records.Count} {(records.Count == 1 ? "record" : "records")}, {frozen} frozen");
        return 0;
    }
}
