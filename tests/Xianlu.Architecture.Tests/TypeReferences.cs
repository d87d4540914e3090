using Mono.Cecil;

namespace Xianlu.Architecture.Tests;

/// <summary>
/// Every type of ours that a compiled type uses: its base and interfaces, fields, properties, signatures, locals and
/// the types and members its code names. Compiler-made nested types (lambdas, iterators) count as their outer type.
/// </summary>
internal static class TypeReferences
{
    public static IEnumerable<(TypeDefinition From, TypeReference To)> Of(AssemblyDefinition assembly)
    {
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var owner = Outermost(type);
            foreach (var used in Used(type))
            {
                foreach (var named in Named(used)) yield return (owner, named);
            }
        }
    }

    public static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    public static string Namespace(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type.Namespace;
    }

    private static IEnumerable<TypeReference> Used(TypeDefinition type)
    {
        if (type.BaseType != null) yield return type.BaseType;
        foreach (var i in type.Interfaces) yield return i.InterfaceType;
        foreach (var f in type.Fields) yield return f.FieldType;
        foreach (var p in type.Properties) yield return p.PropertyType;
        foreach (var m in type.Methods)
        {
            yield return m.ReturnType;
            foreach (var p in m.Parameters) yield return p.ParameterType;
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) yield return v.VariableType;
            foreach (var instruction in m.Body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference t:
                        yield return t;
                        break;
                    case MemberReference member when member.DeclaringType != null:
                        yield return member.DeclaringType;
                        break;
                }
            }
        }
    }

    // A generic instance, array or by-ref type names its element type and its type arguments.
    private static IEnumerable<TypeReference> Named(TypeReference? type)
    {
        // A function pointer names no type of ours.
        if (type == null || type.IsFunctionPointer) yield break;
        if (type is GenericInstanceType generic)
        {
            foreach (var argument in generic.GenericArguments)
            {
                foreach (var named in Named(argument)) yield return named;
            }
        }
        if (ElementOf(type) is { } element)
        {
            foreach (var named in Named(element)) yield return named;
            yield break;
        }
        if (type is GenericParameter) yield break;
        yield return type;
    }

    // The type a wrapper (array, pointer, by-ref, modifier, generic instance) stands around; null for a plain type.
    private static TypeReference? ElementOf(TypeReference type) => type switch
    {
        GenericInstanceType g => g.ElementType,
        ArrayType a => a.ElementType,
        ByReferenceType r => r.ElementType,
        PointerType p => p.ElementType,
        PinnedType p => p.ElementType,
        RequiredModifierType m => m.ElementType,
        OptionalModifierType m => m.ElementType,
        SentinelType s => s.ElementType,
        _ => null,
    };
}
