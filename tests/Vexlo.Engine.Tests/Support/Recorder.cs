namespace Vexlo.Engine.Tests.Support;

/// <summary>A shared log that test components write their hooks to, in call order.</summary>
public sealed class Recorder
{
    /// <summary>The recorder new <see cref="LoggingComponent"/>s pick up, so even their Awake is logged.</summary>
    [ThreadStatic] public static Recorder? ambient;

    public List<string> entries { get; } = new();

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public override string ToString() => string.Join(", ", entries);
}

/// <summary>Logs every lifecycle hook as "name:Hook".</summary>
public class LoggingComponent : Component
{
    public Recorder? log = Recorder.ambient;

    public string label => sceneObject.name;

    protected override void Awake() => log?.Add($"{label}:Awake");
    protected override void OnEnable() => log?.Add($"{label}:OnEnable");
    protected override void Start() => log?.Add($"{label}:Start");
    protected override void FixedUpdate() => log?.Add($"{label}:FixedUpdate");
    protected override void Update() => log?.Add($"{label}:Update");
    protected override void LateUpdate() => log?.Add($"{label}:LateUpdate");
    protected override void OnDisable() => log?.Add($"{label}:OnDisable");
    protected override void OnDestroy() => log?.Add($"{label}:OnDestroy");
}
