/*
 * Picks a command by the first argument and returns that command's exit code as the process's own.
 */
using Grumbo.Tools;
using Grumbo.Tools.Icons;
using Grumbo.Tools.Sheet;
using Grumbo.Tools.Thumbs;

// The match is exact and case-sensitive, and rest leaves the command's name out: "icons out"
// reaches IconsCommand.Run as ["out"]. An empty command line or an unknown word falls through to
// Usage.
return args switch
{
    ["validate", .. var rest] => ValidateCommand.Run(rest, Console.Out),
    ["sheet", .. var rest] => SheetCommand.Run(rest, Console.Out),
    ["icons", .. var rest] => IconsCommand.Run(rest, Console.Out),
    ["thumbs", .. var rest] => ThumbsCommand.Run(rest, Console.Out),
    ["hintlines", .. var rest] => HintLinesCommand.Run(rest, Console.Out),
    ["analytics", .. var rest] => AnalyticsCommand.Run(rest, Console.Out),
    _ => Usage(),
};

// Writes to standard error, unlike the commands, which get Console.Out, and returns 2, the code
// they use for a bad command line.
static int Usage()
{
    Console.Error.WriteLine("usage: Grumbo.Tools validate [content folder]");
    Console.Error.WriteLine("       Grumbo.Tools sheet OUT.png [content folder]   (opens the game's window: under xvfb-run without a display)");
    Console.Error.WriteLine("       Grumbo.Tools thumbs [content folder]   (every level's thumbnail; opens the game's window like sheet)");
    Console.Error.WriteLine("       Grumbo.Tools icons OUT_DIR [content folder]   (the program's icon as PNGs, 16 to 512 pixels)");
    Console.Error.WriteLine("       Grumbo.Tools hintlines LEVEL_FILE [--data-dir DIR]   (the level's hint lines to HintLineTemp.txt in the data folder)");
    Console.Error.WriteLine("       Grumbo.Tools analytics FILE...   (a funnel per level from attribution.jsonl files, one per player)");
    return 2;
}
