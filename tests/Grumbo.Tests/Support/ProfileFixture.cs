using Microsoft.Extensions.Time.Testing;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.Data;

namespace Vexlo.Grumbo.Tests.Support;

/// <summary>A world with a profile on a root object, a recording store and a clock set to local times of a fixed zone.</summary>
public sealed class ProfileFixture
{
    /// <summary>Local times in tests are UTC+2, so a stored offset is never mistaken for the machine's.</summary>
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+02", TimeSpan.FromHours(2), "Test+02", "Test+02");

    public ProfileFixture(DateTime? localNow = null)
    {
        host = new HeadlessHost();
        clock.SetLocalTimeZone(Zone);
        SetLocalNow(localNow ?? new DateTime(2025, 3, 1, 10, 0, 0));
    }

    public HeadlessHost host { get; }

    public RecordingStore store { get; } = new();

    // Starts at the first moment of the calendar, so a test may set any local time after it.
    public FakeTimeProvider clock { get; } = new(DateTimeOffset.MinValue);

    public void SetLocalNow(DateTime local) =>
        clock.SetUtcNow(new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Zone.BaseUtcOffset).ToUniversalTime());

    /// <summary>A freshly started profile over the store as it is now (as after a restart).</summary>
    public UserProfile Start()
    {
        var profile = new SceneObject(host.world, "GameController", null).AddComponent<UserProfile>();
        profile.Init(store, clock);
        return profile;
    }

    public int StoredInt(string key) => (int)store.Snapshot()[key];
}
