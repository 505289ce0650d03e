namespace Vexlo.Platform.Ads;

/// <summary>
/// How tall the window's banner is, in units of a canvas of the default reference size matching its
/// height; screens lift what would sit under it while it shows.
/// </summary>
public static class BannerSize
{
    public const float Height = 150f;
}
