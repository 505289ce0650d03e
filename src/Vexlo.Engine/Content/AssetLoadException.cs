namespace Vexlo.Engine.Content;

/// <summary>Why an asset could not be loaded: its file is missing or unreadable, or its parser refused it.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string key, string message, Exception? inner = null)
        : base($"Cannot load asset '{key}': {message}", inner) => this.key = key;

    public string key { get; }
}
