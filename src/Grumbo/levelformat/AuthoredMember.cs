using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>One setting a file may give a component or data object: a field, or the property that guards an authored field.</summary>
internal sealed class AuthoredMember
{

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public AuthoredMember(string name, FieldInfo field)
    {
        this.name = name;
        _field = field;
        type = field.FieldType;
        requirement = field.GetCustomAttribute<RequiredAttribute>();
        defaultsToSameObject = field.IsDefined(typeof(DefaultsToSameObjectAttribute), inherit: false);
        range = field.GetCustomAttribute<AllowedRangeAttribute>();
        nullability = new NullabilityInfoContext().Create(field);
    }

    public AuthoredMember(string name, PropertyInfo property)
    {
        this.name = name;
        _property = property;
        type = property.PropertyType;
        nullability = new NullabilityInfoContext().Create(property);
    }

    public string name { get; }

    public Type type { get; }

    /// <summary>When files must give this member; none when they may leave it out.</summary>
    public RequiredAttribute? requirement { get; }

    /// <summary>Left out of a file, the reference takes a component of its type on the same object.</summary>
    public bool defaultsToSameObject { get; }

    /// <summary>The numbers the member takes; none: any the type holds.</summary>
    public AllowedRangeAttribute? range { get; }

    /// <summary>Whether the code lets the member, and the entries of a list member, be empty (null).</summary>
    public NullabilityInfo nullability { get; }

    /// <summary>Sets the value; a property that refuses it throws its own exception.</summary>
    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
            return;
        }
        try
        {
            _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }
}
