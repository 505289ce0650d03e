/*
 * Checks what LruCache keeps by watching which keys it has to make again. Make logs its key, so
 * _made lists the misses in order, and a hit leaves no entry.
 */
using Vexlo.Engine.MonoGame.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

public sealed class LruCacheTests
{
    private readonly List<string> _made = [];

    private string Make(string key)
    {
        _made.Add(key);
        return key + "!";
    }

    [Fact]
    public void The_least_recently_used_entry_goes_first_when_the_cache_is_full()
    {
        var cache = new LruCache<string, string>(3, _ => 1);
        // Reading "a" again makes it newer than "b", so "d" pushes out "b". The last "b" is then a
        // miss.
        foreach (var key in new[] { "a", "b", "c", "a", "d", "a", "b" }) Assert.Equal(key + "!", cache.GetOrAdd(key, Make));

        Assert.Equal(["a", "b", "c", "d", "b"], _made); // "b" was the oldest when "d" came in
        Assert.Equal(3, cache.count);
    }

    [Fact]
    public void Entries_are_bounded_by_their_total_cost_and_one_too_costly_is_not_kept()
    {
        var cache = new LruCache<string, string>(10, v => v.Length);
        cache.GetOrAdd("aaaa", Make);          // 5
        cache.GetOrAdd("bbbb", Make);          // 5: full
        cache.GetOrAdd("cc", Make);            // 3: "aaaa" goes
        cache.GetOrAdd("x".PadRight(20, 'x'), Make); // 21: never kept
        cache.GetOrAdd("bbbb", Make);
        // "bbbb" was just read, so "cc" is now the oldest and goes: 5 + 5 fills the 10 exactly.
        cache.GetOrAdd("aaaa", Make);

        Assert.Equal(["aaaa", "bbbb", "cc", "x".PadRight(20, 'x'), "aaaa"], _made);
        Assert.Equal(2, cache.count);
    }
}
