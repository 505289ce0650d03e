namespace Vexlo.Engine.Skeletal;

/// <summary>Rig data that cannot be loaded; the message names the file and the place inside it.</summary>
public sealed class SkeletonDataException : FormatException
{
    public SkeletonDataException(string file, string path, string problem, Exception? inner = null)
        : base($"{file}: {path}: {problem}", inner)
    {
        this.file = file;
        this.path = path;
        this.problem = problem;
    }

    public string file { get; }

    /// <summary>Where in the file, e.g. "animations.walk.bones.thighL.rotate[2]".</summary>
    public string path { get; }

    public string problem { get; }
}
