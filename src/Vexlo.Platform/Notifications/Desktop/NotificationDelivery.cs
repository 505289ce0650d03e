using Vexlo.Engine;
using Vexlo.Engine.Templates;

namespace Vexlo.Notifications.Desktop;

/// <summary>Delivers the desktop platform's due notifications once a frame.</summary>
public sealed class NotificationDelivery : Component
{
    [RunTimeState] public DesktopNotificationsPlatform? platform;

    protected override void Update() => platform?.DeliverDue();
}
