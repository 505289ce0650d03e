namespace Vexlo.Engine.MonoGame.Art;

/// <summary>Art read straight from disk (tools, tests); the game reads it through the asset catalogue.</summary>
internal static class ArtFiles
{
    public static byte[] Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArtException(path, $"could not be read: {e.Message}", e);
        }
    }
}
