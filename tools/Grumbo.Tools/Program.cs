using Grumbo.Tools;
using Grumbo.Tools.Sheet;

return args switch
{
    ["validate", .. var rest] => ValidateCommand.Run(rest, Console.Out),
    ["sheet", .. var rest] => SheetCommand.Run(rest, Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Grumbo.Tools validate [content folder]");
    Console.Error.WriteLine("       Grumbo.Tools sheet OUT.png [content folder]   (opens the game's window: under xvfb-run without a display)");
    return 2;
}
