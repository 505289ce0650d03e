using System.Globalization;
using Xunit.Abstractions;

namespace Grumbo.Desktop.Tests.Reliability;

/// <summary>
/// The program played by script on levels 1 and 2 over changing days and killed at 100 random
/// moments (seeded), two players at once; after every kill the profile must keep the rules:
/// a won level's next level unlocked, level_achieved_num the number of won levels, the daily bonus
/// paid at most once a day and with the right streak, coins never negative nor paid twice.
/// </summary>
public sealed class ProfileKillDriverTests(ITestOutputHelper output) : IDisposable
{
    private const int Players = 2;
    private const int KillsEach = 50;
    private const int FirstSeed = 2026;

    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Killed_at_random_moments_the_profile_keeps_its_rules_after_every_restart()
    {
        var players = Enumerable.Range(FirstSeed, Players).Select(seed =>
        {
            var folder = Directory.CreateTempSubdirectory("grumbo-killed-").FullName;
            _folders.Add(folder);
            return new KilledPlayer(seed, folder);
        }).ToList();

        Parallel.ForEach(players, new ParallelOptions { MaxDegreeOfParallelism = Players }, player => player.Play(KillsEach));

        foreach (var p in players)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {p.seed}: {p.kills} kills ({p.killsAfterAWrite} after the run had stored something), {p.finishedRuns} runs ended before their kill, {p.daysPlayed} days, {p.bonusesPaid} daily bonuses paid, {p.levelsWon} levels won"));
        Assert.All(players, p => Assert.True(p.killsAfterAWrite > 0, $"seed {p.seed}: no kill came after a write, so none could tear one"));
    }
}
