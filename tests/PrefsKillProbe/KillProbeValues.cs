using Vexlo.Engine.Storage;

namespace PrefsKillProbe;

/// <summary>The writes the probe makes: every type, extreme values, awkward text, a type change and a delete.</summary>
public static class KillProbeValues
{
    public const string DoneLine = "written";

    /// <summary>The key and value the probe's open mode changes after opening.</summary>
    public const string ProbeKey = "probe";

    public const string ProbeValue = "changed in this run";

    /// <summary>Names what the open mode sets aside: prefs.corrupt-20260304-050607.db.</summary>
    public static readonly DateTimeOffset SetAsideStamp = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);

    public static void Write(ISettingsStore store)
    {
        store.SetInt("PLAYER_COIN", 1234);
        store.SetInt("int_min", int.MinValue);
        store.SetInt("int_max", int.MaxValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("float_max", float.MaxValue);
        store.SetFloat("float_tiny", float.Epsilon);
        store.SetFloat("float_inf", float.NegativeInfinity);
        store.SetString("empty", "");
        store.SetString("quote's \"key\"", "it's \"quoted\"'); DROP TABLE prefs; --");
        store.SetString("ключ 🎈", "Grüße, 你好, مرحبًا 🎈");
        store.SetString("lines", "one\ntwo\r\nthree\tfour");
        // The same key goes from integer to text, so the later type must replace the earlier one.
        store.SetInt("switch", 1);
        store.SetString("switch", "now text");
        store.SetInt("gone", 7);
        store.DeleteKey("gone");
        // Every third level gets 0: of the 200 keys, 66 hold 0 and 134 hold 1.
        for (var level = 1; level <= 200; level++) store.SetInt($"HAS_WIN_LEVEL_{level}", level % 3 == 0 ? 0 : 1);
        store.SetString("last", "the final write");
    }
}
