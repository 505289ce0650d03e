using PrefsKillProbe;
using Vexlo.Engine.Storage;

// Usage: PrefsKillProbe <folder>. Writes the known settings into <folder>/prefs.db, prints the done
// line once the last setter returned, then waits for the parent to kill it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillProbe <folder>");
    return 2;
}
var store = new SqliteSettingsStore(args[0], () => DateTimeOffset.UnixEpoch, Console.Error.WriteLine);
KillProbeValues.Write(store);
Console.WriteLine(KillProbeValues.DoneLine);
Console.Out.Flush();
// Blocks until killed; should the parent die instead, its end of stdin closes and the probe ends.
Console.ReadLine();
GC.KeepAlive(store);
return 0;
