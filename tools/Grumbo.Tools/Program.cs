/*
 * Passes the arguments after "validate" to ValidateCommand; other input returns 2.
 */
using Grumbo.Tools;

return args switch
{
    ["validate", .. var rest] => ValidateCommand.Run(rest, Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Grumbo.Tools validate [content folder]");
    return 2;
}
