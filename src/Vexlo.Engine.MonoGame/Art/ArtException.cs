namespace Vexlo.Engine.MonoGame.Art;

/// <summary>Art that cannot be read or drawn; the message starts with the asset key.</summary>
public class ArtException : Exception
{
    public ArtException(string key, string problem, Exception? inner = null)
        : base($"{key} {problem}", inner)
    {
        this.key = key;
    }

    public string key { get; }
}
