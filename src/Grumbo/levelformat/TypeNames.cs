/*
 * Builds a readable name for a type by recursing through nullables, arrays and generic arguments,
 * so that List<int?> reads the same in a message.
 */
using System.Numerics;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>Type names as level authors read them in messages: <c>float</c>, <c>List&lt;Point&gt;</c>, <c>Vector3</c>.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        // Comes before the generic case, which would otherwise show int? as Nullable<int>.
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) + "?";
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
        {
            // Reflection names a generic type List`1; the part from the backtick on is cut.
            var name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
        }
        // An enum reports the type code of its underlying number, so the guards let an int-based
        // enum through to its own name.
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.SByte => "sbyte",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 when !type.IsEnum => "int",
            TypeCode.UInt32 when !type.IsEnum => "uint",
            TypeCode.Int64 when !type.IsEnum => "long",
            TypeCode.UInt64 when !type.IsEnum => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            _ => type == typeof(Vector2) ? "Vector2" : type == typeof(Vector3) ? "Vector3" : type.Name,
        };
    }
}
