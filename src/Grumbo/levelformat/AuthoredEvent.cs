namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// An event whose calls are authored: a list of public operations of scene objects and their
/// components, run in order by <see cref="Invoke"/>. A completion event of a scripted action or the
/// click of a button is one. In a level file it is a list of
/// <c>{ "target": "#id", "method": "OnAction", "args": [...] }</c>.
/// </summary>
public sealed class AuthoredEvent
{
    private readonly List<AuthoredCall> _calls = new();

    public IReadOnlyList<AuthoredCall> calls => _calls;

    public int count => _calls.Count;

    public void AddCall(AuthoredCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    /// <inheritdoc cref="AuthoredCall(object, string, object?[])"/>
    public void AddCall(object target, string method, params object?[] args) => _calls.Add(new AuthoredCall(target, method, args));

    /// <summary>Runs the calls in order; calls added meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        var count = _calls.Count;
        for (var i = 0; i < count && i < _calls.Count; i++) _calls[i].Invoke();
    }
}
