/*
 * Looks for a program's file in the folders of PATH; an unset PATH finds nothing.
 */
namespace KipColouring.Tests.Window;

internal static class ToolsOnPath
{
    public static bool Has(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
