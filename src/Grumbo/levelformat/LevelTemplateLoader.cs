using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Level templates from their JSON files (format: content/levels/README.md). <see cref="Parse(string, byte[])"/>
/// reads and checks a file without touching the world, so it runs as the asset catalogue's parser on
/// a worker: <c>catalogue.LoadAsync(key, bytes =&gt; LevelTemplateLoader.Parse(key, bytes))</c>.
/// <see cref="Instantiate"/> then makes the level's objects on the main thread.
/// </summary>
public static class LevelTemplateLoader
{
    /// <summary>Reads and checks a template against the game's component classes.</summary>
    /// <param name="name">The file's key; messages name it.</param>
    /// <param name="bytes">The file, UTF-8.</param>
    /// <exception cref="LevelFormatException">Anything wrong, each with its place in the file (up to 20).</exception>
    public static LevelTemplateData Parse(string name, byte[] bytes) => Parse(name, bytes, LevelFormatOptions.standard);

    /// <inheritdoc cref="Parse(string, byte[])"/>
    public static LevelTemplateData Parse(string name, byte[] bytes, LevelFormatOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(options);
        return TemplateReader.Read(name, bytes, options);
    }

    /// <summary>
    /// Makes the template's objects under <paramref name="parent"/> (none: the scene being built, else
    /// the active scene) and returns the root, named <c>Level_&lt;n&gt;</c> as in the file. Everything is
    /// wired before the root activates. Main thread only.
    /// </summary>
    /// <exception cref="LevelFormatException">An asset could not be resolved (then nothing was made), or a component refused a value (then what was made, never woken, is destroyed at the end of the frame).</exception>
    public static SceneObject Instantiate(LevelTemplateData template, World world, Transform? parent, IAssetResolver assets)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(assets);
        return TemplateBuilder.Build(template, world, parent, assets);
    }

    /// <summary>Asks <paramref name="assets"/> for every asset of the template and returns what failed, for tools that check content without building it.</summary>
    public static IReadOnlyList<LevelFormatError> CheckAssets(LevelTemplateData template, IAssetResolver assets)
    {
        ArgumentNullException.ThrowIfNull(template);
        var errors = new ErrorList(template.name, template.locations);
        TemplateBuilder.Resolve(template, assets, errors);
        return errors.items;
    }

    /// <summary>
    /// Notes, one per place, on what the file wrote but may leave out (as "file: path: what"): a
    /// reference to the very component it would find on its own object, a sprite's width and height
    /// that are its art's own size. Art that cannot be loaded gives none: that is an error of <see cref="CheckAssets"/>.
    /// </summary>
    public static IReadOnlyList<string> NoteWhatMayBeLeftOut(LevelTemplateData template, IAssetResolver assets)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(assets);
        var notes = template.leaveOuts.Select(n => Note(n.path, n.message)).ToList();
        foreach (var (path, stated) in template.statedSizes)
        {
            Vexlo.Engine.Drawing.Sprite own;
            try
            {
                own = assets.ResolveSprite(stated with { widthPixels = null, heightPixels = null });
            }
            catch (Exception)
            {
                continue;
            }
            if (own.widthPixels == stated.widthPixels && own.heightPixels == stated.heightPixels)
                notes.Add(Note(path, $"{own.widthPixels} x {own.heightPixels} is the art's own size: leave width and height out"));
        }
        return notes;

        string Note(string path, string message)
        {
            var (line, column) = template.locations.Locate(path);
            return new LevelFormatError(template.name, path, message, line, column).ToString();
        }
    }
}
