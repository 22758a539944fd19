namespace KipColouring.Authoring;

/// <summary>
/// Tools for whoever makes the app's pictures and releases: <c>--app-icons DIR</c> writes the
/// app's icon files into DIR; <c>--contact-sheet FILE</c> writes every page's preview to FILE.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        [AppIconFiles.ArgumentName, var iconDirectory] => AppIconFiles.Run(iconDirectory),
        [ContactSheet.ArgumentName, var sheetPath] => ContactSheet.Run(sheetPath),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine($"usage: {AppIconFiles.ArgumentName} DIR | {ContactSheet.ArgumentName} FILE");
        return 2;
    }
}
