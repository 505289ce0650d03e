using System.Diagnostics;
using System.Text.Json;
using PrefsKillProbe;
using Vexlo.Engine.Storage;
using Vexlo.Notifications;

// Child process of the settings kill tests and of the hostile-file tests.
//   PrefsKillProbe <folder>: writes the known settings into <folder>/prefs.db, prints the done line
//     once the last setter returned, then waits for the parent to kill it.
//   PrefsKillProbe update <folder> <update> <step>: loads the profile from <folder>, runs the named
//     update and kills itself right after write step <step> of it (0: never); prints the steps it took.
//   PrefsKillProbe open <folder>: opens the store, changes one key, and prints what it logged and holds as JSON.
//   PrefsKillProbe notifications <file>: saves two pending lists of different lengths in turn, over and
//     over, printing the done line after the first save, until the parent kills it.
switch (args)
{
    case [var folder]:
        var store = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch, Console.Error.WriteLine);
        KillProbeValues.Write(store);
        Console.WriteLine(KillProbeValues.DoneLine);
        Console.Out.Flush();
        // Blocks until killed; should the parent die instead, its end of stdin closes and the probe ends.
        Console.ReadLine();
        GC.KeepAlive(store);
        return 0;

    case ["update", var folder, var update, var step] when ProfileUpdates.All.ContainsKey(update) && int.TryParse(step, out var killAt):
        using (var profileStore = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch, Console.Error.WriteLine))
        {
            var steps = 0;
            ProfileUpdates.Run(update, profileStore, () => profileStore.afterWriteStep = () =>
            {
                // SIGKILL: no clean close, no checkpoint, nothing after this step reaches the file.
                if (++steps == killAt) Process.GetCurrentProcess().Kill();
            });
            Console.WriteLine($"steps {steps}");
        }
        return 0;

    case ["open", var folder]:
        var lines = new List<string>();
        using (var opened = new SqliteSettingsStore(folder, () => KillProbeValues.SetAsideStamp, lines.Add))
        {
            opened.SetString(KillProbeValues.ProbeKey, KillProbeValues.ProbeValue);
            Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["log"] = lines,
                ["persistent"] = opened.isPersistent,
                ["values"] = opened.Snapshot(),
            }));
        }
        return 0;

    case ["notifications", var file]:
        var serializer = new DefaultSerializer(file);
        for (var save = 0; ; save++)
        {
            serializer.Serialize(PendingLists.Long);
            serializer.Serialize(PendingLists.Short);
            if (save == 0)
            {
                Console.WriteLine(KillProbeValues.DoneLine);
                Console.Out.Flush();
            }
        }

    default:
        Console.Error.WriteLine("usage: PrefsKillProbe <folder> | update <folder> <update> <step> | open <folder> | notifications <file>");
        return 2;
}
