namespace Vexlo.Engine.Localisation;

/// <summary>
/// A language the game is translated into: its code (the column header in the string table), its
/// English name (the name the settings popup uses) and its own name (what a player of it reads).
/// </summary>
public sealed record Language(string code, string englishName, string nativeName);
