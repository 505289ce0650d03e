/*
 * Each theory takes a store kind as its first argument, has Create build that store and works on
 * it through ISettingsStore, so one test body holds both implementations to the same behaviour.
 * The SQLite stores of a test case open on one temporary folder. xUnit makes a new instance of the
 * class for each case, so no value leaks from one case into the next. The Apply test alone looks
 * past the interface, to reopen the SQLite store and read back what was saved.
 */
using Vexlo.Engine.Storage;

namespace Vexlo.Engine.Tests.Storage;

/// <summary>What every settings store does, checked on the in-memory one and on the SQLite one.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Create adds just the SQLite stores here; the in-memory ones are returned without being
    /// tracked.
    /// </summary>
    private readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        // Stores close before the folder goes, because Windows refuses to delete a database file
        // that is still open. The Apply test disposes its first store itself and leaves it in this
        // list, so a store has to accept a second Dispose.
        foreach (var store in _open) store.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    private ISettingsStore Create(string kind)
    {
        if (kind == "memory") return new InMemorySettingsStore();
        // The clock stands still at the Unix epoch, so no result depends on when the test runs,
        // and a line sent to the log raises an assertion failure.
        var store = new SqliteSettingsStore(_folder.path, () => DateTimeOffset.UnixEpoch, line => Assert.Fail("unexpected log: " + line));
        _open.Add(store);
        return store;
    }

    // stored as, read as, expected (the default 99 / 9.5 / "dflt" wherever the types differ)
    public static TheoryData<string, string, string, object> Readings()
    {
        // Twelve rows per kind. The stored values are picked to expose a lossy round trip: -42 has
        // a sign, 0.1f has no exact binary form, and the emoji takes a surrogate pair in UTF-16
        // and four bytes in UTF-8.
        var data = new TheoryData<string, string, string, object>();
        foreach (var kind in new[] { "memory", "sqlite" })
        {
            data.Add(kind, "none", "int", 99);
            data.Add(kind, "none", "float", 9.5f);
            data.Add(kind, "none", "string", "dflt");
            data.Add(kind, "int", "int", -42);
            data.Add(kind, "int", "float", 9.5f);
            data.Add(kind, "int", "string", "dflt");
            data.Add(kind, "float", "float", 0.1f);
            data.Add(kind, "float", "int", 99);
            data.Add(kind, "float", "string", "dflt");
            data.Add(kind, "string", "string", "Grüße 🎈");
            data.Add(kind, "string", "int", 99);
            data.Add(kind, "string", "float", 9.5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_getter_returns_the_value_of_its_own_type_else_the_default(string kind, string storedAs, string readAs, object expected)
    {
        var store = Create(kind);
        // "none" has no case, so the key stays unset. The values written here must match the
        // expected ones in Readings.
        switch (storedAs)
        {
            case "int": store.SetInt("k", -42); break;
            case "float": store.SetFloat("k", 0.1f); break;
            case "string": store.SetString("k", "Grüße 🎈"); break;
        }

        // The three arms share no common type, so the switch is typed as object and each result is
        // boxed as int, float or string, without widening the int to a float.
        object actual = readAs switch
        {
            "int" => store.GetInt("k", 99),
            "float" => store.GetFloat("k", 9.5f),
            _ => store.GetString("k", "dflt"),
        };

        Assert.Equal(expected, actual);
        // HasKey ignores the type: a key stored as int and read as string yields "dflt", yet still
        // counts as present.
        Assert.Equal(storedAs != "none", store.HasKey("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Defaults_without_an_argument_are_zero_and_empty(string kind)
    {
        var store = Create(kind);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Setting_a_key_with_another_type_replaces_the_value(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 5);
        store.SetString("k", "five");

        // The old int must be gone, not hidden behind the string, so the getter falls back to -1
        // and the snapshot holds a single entry.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(new Dictionary<string, object> { ["k"] = "five" }, store.Snapshot());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_key_removes_one_key_and_delete_all_removes_every_key(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("b"));
        Assert.Equal(7f, store.GetFloat("b", 7f));
        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("c"));

        store.DeleteAll();
        Assert.Empty(store.Snapshot());
        Assert.False(store.HasKey("a"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Snapshot_holds_every_key_with_its_typed_value_in_key_order(string kind)
    {
        var store = Create(kind);
        // The keys go in as b, c, a, so a snapshot in insertion order would fail the check below.
        store.SetString("b", "text");
        // Infinity is a legal value, unlike NaN, which SetFloat refuses.
        store.SetFloat("c", float.PositiveInfinity);
        store.SetInt("a", 3);

        var snapshot = store.Snapshot();
        // Set after the snapshot was taken: "later" must not show up in it, so a live view of the
        // store would fail.
        store.SetInt("later", 1);

        Assert.Equal(["a", "b", "c"], snapshot.Keys);
        Assert.IsType<int>(snapshot["a"]);
        Assert.IsType<string>(snapshot["b"]);
        Assert.Equal(float.PositiveInfinity, Assert.IsType<float>(snapshot["c"]));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Refused_values_change_nothing(string kind)
    {
        var store = Create(kind);
        store.SetFloat("volume", 0.5f);

        var nan = Assert.Throws<ArgumentException>(() => store.SetFloat("volume", float.NaN));
        // The message has to name the key, so a caller can tell which setting was refused.
        Assert.Contains("volume", nan.Message);
        Assert.Throws<ArgumentNullException>(() => store.SetString("volume", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));

        Assert.Equal(new Dictionary<string, object> { ["volume"] = 0.5f }, store.Snapshot());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Apply_makes_every_change_in_order_and_a_refused_value_is_refused_before_any_change(string kind)
    {
        var store = Create(kind);
        store.SetInt("gone", 1);
        store.SetString("kept", "as it was");

        // "coins" is set twice, first as int 5 and then as "five"; the later change wins, type
        // included.
        store.Apply(new SettingsChanges().SetInt("coins", 5).SetFloat("volume", 0.5f).DeleteKey("gone").SetString("coins", "five").SetInt("new", 2));
        var refused = new SettingsChanges().SetInt("kept", 9);
        // The refusal comes while the batch is being built, not from Apply. This batch is never
        // applied, so "kept" retains its old text.
        Assert.Throws<ArgumentException>(() => refused.SetFloat("volume", float.NaN));
        Assert.Throws<ArgumentNullException>(() => refused.SetString("kept", null!));

        var expected = new Dictionary<string, object> { ["coins"] = "five", ["kept"] = "as it was", ["new"] = 2, ["volume"] = 0.5f };
        Assert.Equal(expected, store.Snapshot());
        if (store is SqliteSettingsStore sqlite)
        {
            // Closing the store and opening another on the same folder makes the second snapshot
            // come from what was saved, not from memory.
            sqlite.Dispose();
            Assert.Equal(expected, Create(kind).Snapshot());
        }
    }
}
