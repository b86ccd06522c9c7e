namespace Wildcube.Engine.Raylib.Ui;

/// <summary>
/// The font files the game ships beside the executable (content/fonts, each with its licence file): the face every
/// label is drawn in, and a second face asked only for the few symbols the first one lacks (arrows, stars).
/// </summary>
public static class FontFiles
{
    /// <summary>The UI's face, a rounded sans under the SIL Open Font License.</summary>
    public const string MainFileName = "Quicksand-Bold.ttf";

    /// <summary>The face the main one borrows missing symbols from.</summary>
    public const string SymbolsFileName = "DejaVuSans-Bold.ttf";

    /// <summary>The folder the build copies the shipped fonts to.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Full path of the shipped main face.</summary>
    public static string MainPath => Path.Combine(Folder, MainFileName);

    /// <summary>Full path of the shipped symbols face.</summary>
    public static string SymbolsPath => Path.Combine(Folder, SymbolsFileName);
}
