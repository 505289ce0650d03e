using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Failure;
using Grumbo.Desktop.Preview;
using Vexlo.Engine.Storage;

Options options;
try
{
    options = Options.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Options.Usage);
    return (int)ScriptExit.Malformed;
}

if (options.version)
{
    Console.Out.WriteLine($"grumbo {Vexlo.Tellar.GameVersion.text}");
    return 0;
}

// Headless without a script plays the engine sample and says what happened.
if (options.headless && options.script is null) return EngineSample.Run(Console.Out);

// Folders and the script are checked before the world starts: what is wrong with them is a bad option, not a crash.
RunFolders folders;
IEnumerable<ScriptCommand>? script;
PreviewedFile? previewed;
try
{
    previewed = options.levelFile is null ? null : PreviewedFile.Locate(options.levelFile, options.content);
    folders = new RunFolders(previewed?.contentFolder ?? ContentFolder.Find(options.content), RunFolders.dataFolder.Create(options.dataDir));
    script = options.script is null ? null : ScriptSource.Open(options.script, Console.In);
}
catch (Exception e) when (e is ScriptFormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return (int)ScriptExit.Malformed;
}

// From here nothing ends in a bare runtime abort: bad content is one line and exit 2, a failure one line, a crash record and exit 70.
CrashGuard.RecordOtherThreads(folders.data, Console.Error);
return CrashGuard.Run(folders.data, Console.Error,
    () => previewed is not null ? PreviewProgram.Run(options, folders, previewed)
        : options.headless ? HeadlessProgram.Run(options, folders, script!)
        : WindowedProgram.Run(options, folders, script));
