namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>A content folder under the system temp folder, deleted with everything in it on dispose.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "grumbo-content-" + Guid.NewGuid().ToString("N"));

    public void Write(string key, string text) => Write(key, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string key, byte[] bytes)
    {
        var file = Path.Combine(path, key);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose()
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
