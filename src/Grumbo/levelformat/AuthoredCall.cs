using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// One call of an <see cref="AuthoredEvent"/>: a public operation of a component or scene object,
/// with its arguments already converted. The operation is bound once and kept as a delegate, so a
/// call costs no reflection; a template copy binds again on its first call.
/// </summary>
public sealed class AuthoredCall
{
    private static readonly MethodInfo BindOneMethod =
        typeof(AuthoredCall).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;

    private object? _target;
    private string _method = "";
    private object?[] _args = [];
    private Type[] _parameterTypes = [];
    [RunTimeState] private Action? _bound;

    // Template copies create calls empty, then copy the fields in.
    private AuthoredCall()
    {
    }

    /// <summary>A call of <paramref name="method"/> on <paramref name="target"/> (a component or scene object); the first public operation of that name whose parameters take <paramref name="args"/>.</summary>
    /// <exception cref="ArgumentException">No such operation.</exception>
    public AuthoredCall(object target, string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(args);
        var found = target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
                        .FirstOrDefault(m => m.Name == method && Accepts(m, args))
                    ?? throw new ArgumentException(
                        $"{target.GetType().Name} has no public operation {method} taking ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}).",
                        nameof(method));
        Set(target, found, args);
    }

    internal AuthoredCall(object target, MethodInfo method, object?[] args) => Set(target, method, args);

    /// <summary>The component or scene object called.</summary>
    public object? target => _target;

    public string method => _method;

    public IReadOnlyList<object?> args => _args;

    /// <summary>Calls the operation; does nothing when the target was destroyed.</summary>
    public void Invoke()
    {
        if (_target is null or SceneObject { isDestroyed: true } or Component { isDestroyed: true }) return;
        (_bound ??= Bind(_target))();
    }

    public override string ToString() => $"{_target}.{_method}({string.Join(", ", _args)})";

    private void Set(object target, MethodInfo method, object?[] args)
    {
        _target = target;
        _method = method.Name;
        _args = args;
        _parameterTypes = method.GetParameters().Select(p => p.ParameterType).ToArray();
        _bound = CreateInvoker(target, method, args);
    }

    private Action Bind(object target)
    {
        var method = target.GetType().GetMethod(_method, BindingFlags.Instance | BindingFlags.Public, _parameterTypes)
                     ?? throw new InvalidOperationException($"{target.GetType().Name} has no public operation {_method} any more.");
        return CreateInvoker(target, method, _args);
    }

    private static bool Accepts(MethodInfo method, object?[] args)
    {
        if (method.IsGenericMethodDefinition) return false;
        var parameters = method.GetParameters();
        if (parameters.Length != args.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (type.IsByRef) return false;
            if (args[i] is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null : !type.IsInstanceOfType(args[i])) return false;
        }
        return true;
    }

    private static Action CreateInvoker(object target, MethodInfo method, object?[] args)
    {
        var parameters = method.GetParameters();
        if (method.ReturnType == typeof(void) && parameters.Length == 0) return method.CreateDelegate<Action>(target);
        // A typed delegate needs code for that parameter type, which an ahead-compiled program may not hold: it calls through reflection.
        if (RuntimeFeature.IsDynamicCodeSupported && method.ReturnType == typeof(void) && parameters.Length == 1)
            return (Action)BindOneMethod.MakeGenericMethod(parameters[0].ParameterType).Invoke(null, [target, method, args[0]])!;
        return () =>
        {
            try
            {
                method.Invoke(target, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
            }
        };
    }

    private static Action BindOne<T>(object target, MethodInfo method, object? arg)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        var value = (T)arg!;
        return () => call(value);
    }
}
