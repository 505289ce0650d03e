using System.Collections.Concurrent;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Tellar;
using Xunit.Abstractions;

namespace Grumbo.Levels.Tests;

/// <summary>
/// The validator is the gate: thousands of mutants of the shipped levels, each either refused with
/// file, line and path, or loaded by the game and played for 10 s of random input without a fault.
/// Mutant n of the run is <see cref="LevelMutator.Mutate"/> with seed <see cref="Seed"/> + n.
/// </summary>
[Collection(LevelCollection.Name)]
public sealed class MutantLevelTests : IDisposable
{
    private const int Seed = 20261224;
    private const int Mutants = 3000;
    private const double PlaySeconds = 10;

    /// <summary>One refused mutant in this many is played as well: the game closes it as coming soon with one line naming its file, or plays it.</summary>
    private const int RefusedPlayedEvery = 8;

    private readonly string _content = Path.Combine(Path.GetTempPath(), "grumbo-mutants-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper _output;

    // Steps reached on switched-off objects: the gate should have refused every level that has them.
    private readonly StringWriter _warnings = new();
    private readonly TextWriter _warningsBefore = SwitchedOffWarning.output;

    public MutantLevelTests(ITestOutputHelper output)
    {
        _output = output;
        SwitchedOffWarning.output = _warnings;
        // The shipped content, with a folder of levels of its own to write the mutants into.
        Directory.CreateDirectory(_content);
        foreach (var folder in Directory.GetDirectories(LevelScripts.contentPath))
        {
            var name = Path.GetFileName(folder);
            if (name == "levels") CopyFolder(folder, Path.Combine(_content, name));
            else Directory.CreateSymbolicLink(Path.Combine(_content, name), folder);
        }
    }

    public void Dispose()
    {
        SwitchedOffWarning.output = _warningsBefore;
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void Every_mutant_of_a_shipped_level_is_refused_with_its_place_or_plays_without_a_fault()
    {
        var levels = LevelScripts.CatalogueLevels();
        var shipped = levels.Select(key => File.ReadAllText(Path.Combine(LevelScripts.contentPath, key))).ToList();
        var arts = new ConcurrentDictionary<string, bool>();
        var check = new LevelFileCheck(new AssetCatalogue(LevelScripts.contentPath, new MainThreadDispatcher()),
            (key, bytes) => arts.GetOrAdd(key, _ => { ArtInspector.Inspect(key, bytes).EnsureNoText(); return true; }));

        var faults = new List<string>();
        var (played, refused, refusedPlayed, closed) = (0, 0, 0, 0);
        for (var n = 0; n < Mutants && faults.Count < 5; n++)
        {
            var level = n % levels.Count;
            var key = levels[level];
            var mutant = LevelMutator.Mutate(shipped[level], Seed + n, out var changes);
            var errors = check.Check(key, System.Text.Encoding.UTF8.GetBytes(mutant), out _);
            var what = $"mutant {n} (seed {Seed + n}) of {key}: {changes}";
            if (errors.Count > 0)
            {
                // A long report ends in one "... and N more" line, which has no place of its own.
                var listed = errors[^1].message.StartsWith("... and ", StringComparison.Ordinal) ? errors.SkipLast(1) : errors;
                if (listed.FirstOrDefault(e => e.file != key || e.line < 1 || e.path.Length == 0) is { } vague)
                    faults.Add($"{what}: refused without file, line and path: {vague}");
                // The game stands behind the gate too: some refused mutants are played anyway.
                if (refused++ % RefusedPlayedEvery != 0) continue;
                refusedPlayed++;
            }
            File.WriteAllText(Path.Combine(_content, key), mutant);
            _warnings.GetStringBuilder().Clear();
            try
            {
                var closedAs = RandomPlay.Play(_content, level + 1, Seed + n, PlaySeconds, out var log);
                if (errors.Count == 0)
                {
                    if (closedAs is not null) faults.Add($"{what}: accepted, but {closedAs}");
                    else if (log.Count > 0) faults.Add($"{what}: accepted, but the game wrote {string.Join(" | ", log)}");
                    else if (_warnings.ToString() is { Length: > 0 } warned) faults.Add($"{what}: accepted, but the game warned {warned.Trim()}");
                    played++;
                }
                else if (closedAs is not null)
                {
                    closed++;
                    if (log.Count != 1 || !log[0].StartsWith(key + ":", StringComparison.Ordinal))
                        faults.Add($"{what}: refused and closed as coming soon ({closedAs}), but the game wrote [{string.Join(" | ", log)}], not one line naming {key}");
                }
            }
            catch (Exception e)
            {
                faults.Add($"{what}: {(errors.Count == 0 ? "accepted" : "refused")}, but playing it threw {e}");
            }
            finally
            {
                // The next mutant's level may move on to this one (a win warms up the next level): it finds it as shipped.
                File.WriteAllText(Path.Combine(_content, key), shipped[level]);
            }
        }

        _output.WriteLine($"{Mutants} mutants: {played} accepted and played, {refused} refused ({refusedPlayed} of them played anyway: {closed} closed as coming soon, the others played)");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        // A gate that refuses everything proves nothing: a good share of the mutants must be played.
        Assert.True(played >= Mutants / 10, $"only {played} of {Mutants} mutants were accepted and played");
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
