/*
 * Turns a compiled assembly into a stream of TypeUse records. Of walks the types; Used lists what
 * a type's declarations name and Method what its methods' signatures and bodies name, with
 * GenericParameters, Attributes and Operand supplying the parts. These helpers hand on raw
 * references, which may be null or wrapped; Named then breaks them into plain types, and Outermost
 * lifts those out of nesting. Library types are reported too, because floors are judged by
 * Layering. The iterators are lazy, so the assembly must stay open until the caller has finished
 * enumerating.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Xianlu.Architecture.Tests;

/// <summary>
/// Every type a compiled type names: its base and interfaces, its members' signatures, every generic argument and
/// constraint, its attributes and their arguments, and everything its method bodies name (locals, catch clauses,
/// the methods and fields they reach with their declaring types, typeof and casts). A nested or compiler-made type
/// (a lambda's closure, an iterator or async state machine) counts as the type it sits in.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// Repeats are not removed, and a type's uses of itself are included; callers put the result
    /// through a set or Distinct.
    /// </summary>
    public static IEnumerable<TypeUse> Of(AssemblyDefinition assembly)
    {
        // GetTypes also returns nested types, compiler-made ones among them, so the body of a
        // lambda or an iterator is read here as well.
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var from = Outermost(type).FullName;
            foreach (var (used, how, where) in Used(type))
            {
                // One reference can name several types: a List<SampleWindow> field gives a use of
                // the list type and one of SampleWindow, with the same kind and place.
                foreach (var named in Named(used)) yield return new TypeUse(from, Outermost(named).FullName, how, where);
            }
        }
    }

    /// <summary>
    /// Climbs from A/B/C to A, so that both ends of a use carry the top-level name by which the
    /// floors and the exceptions know them.
    /// </summary>
    public static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// The type may be null, as for the base of an interface; Named drops such entries, so nothing
    /// here has to test for them.
    /// </summary>
    private static IEnumerable<(TypeReference? Type, Use How, string Where)> Used(TypeDefinition type)
    {
        var here = Place(type, "");
        yield return (type.BaseType, Use.BaseType, here);
        foreach (var i in type.Interfaces)
        {
            yield return (i.InterfaceType, Use.Interface, here);
            foreach (var a in Attributes(i, here)) yield return a;
        }
        foreach (var a in Attributes(type, here)) yield return a;
        foreach (var g in GenericParameters(type, here)) yield return g;
        // An auto-property's backing field is listed here too, so SampleWindow.State is reported
        // as a Field as well as a Property.
        foreach (var f in type.Fields)
        {
            var where = Place(type, f.Name);
            yield return (f.FieldType, Use.Field, where);
            foreach (var a in Attributes(f, where)) yield return a;
        }
        // The accessors are methods of the type and come up again below, adding ReturnType and
        // Parameter uses for the same property.
        foreach (var p in type.Properties)
        {
            var where = Place(type, p.Name);
            yield return (p.PropertyType, Use.Property, where);
            foreach (var index in p.Parameters) yield return (index.ParameterType, Use.Property, where);
            foreach (var a in Attributes(p, where)) yield return a;
        }
        foreach (var e in type.Events)
        {
            var where = Place(type, e.Name);
            yield return (e.EventType, Use.Event, where);
            foreach (var a in Attributes(e, where)) yield return a;
        }
        foreach (var m in type.Methods)
        {
            foreach (var used in Method(m, Place(type, m.Name))) yield return used;
        }
    }

    private static IEnumerable<(TypeReference? Type, Use How, string Where)> Method(MethodDefinition method, string where)
    {
        yield return (method.ReturnType, Use.ReturnType, where);
        // Attributes on the return value hang on MethodReturnType, apart from those on the method
        // itself.
        foreach (var a in Attributes(method.MethodReturnType, where)) yield return a;
        foreach (var p in method.Parameters)
        {
            yield return (p.ParameterType, Use.Parameter, where);
            foreach (var a in Attributes(p, where)) yield return a;
        }
        foreach (var a in Attributes(method, where)) yield return a;
        foreach (var g in GenericParameters(method, where)) yield return g;
        // Abstract, interface and extern methods have no body, so their uses end with the
        // signature.
        if (!method.HasBody) yield break;
        foreach (var v in method.Body.Variables) yield return (v.VariableType, Use.Local, where);
        // A finally handler has no catch type; its null is dropped by Named.
        foreach (var handler in method.Body.ExceptionHandlers) yield return (handler.CatchType, Use.Catch, where);
        foreach (var instruction in method.Body.Instructions)
        {
            foreach (var used in Operand(instruction)) yield return (used.Type, used.How, where);
        }
    }

    /// <summary>
    /// Yields nothing for an instruction without an operand, or with a number, a string or a jump
    /// target, since no case matches. The caller adds the place.
    /// </summary>
    private static IEnumerable<(TypeReference? Type, Use How)> Operand(Instruction instruction)
    {
        switch (instruction.Operand)
        {
            case TypeReference type:
                // typeof compiles to ldtoken; casts, is checks, boxing and new arrays carry their
                // type under other opcodes.
                yield return (type, instruction.OpCode.Code == Code.Ldtoken ? Use.Typeof : Use.TypeOperand);
                break;
            case MethodReference method:
                // The signature of a generic method speaks of its parameter T, which Named drops,
                // so the real argument has to be read here. For State.Get<SampleState>() this is
                // what yields SampleState.
                if (method is GenericInstanceMethod generic)
                {
                    foreach (var argument in generic.GenericArguments) yield return (argument, Use.GenericMethodArgument);
                }
                foreach (var used in Signature(method)) yield return (used, Use.Call);
                break;
            case FieldReference field:
                // Both types matter: SampleWindow.Limit is an int, so its declaring type alone
                // shows that a window was touched.
                yield return (field.DeclaringType, Use.FieldAccess);
                yield return (field.FieldType, Use.FieldAccess);
                break;
            // A call through a function pointer has a signature but no declaring type.
            case CallSite site:
                yield return (site.ReturnType, Use.Call);
                foreach (var p in site.Parameters) yield return (p.ParameterType, Use.Call);
                break;
        }
    }

    // The declaring type (with its type arguments), the return type and the parameters of a method named in a body.
    private static IEnumerable<TypeReference> Signature(MethodReference method)
    {
        yield return method.DeclaringType;
        yield return method.ReturnType;
        foreach (var p in method.Parameters) yield return p.ParameterType;
    }

    /// <summary>
    /// Serves types and methods alike. A constraint such as where T : SampleWindow yields
    /// SampleWindow; a T with neither constraint nor attribute yields nothing.
    /// </summary>
    private static IEnumerable<(TypeReference? Type, Use How, string Where)> GenericParameters(IGenericParameterProvider provider, string where)
    {
        if (!provider.HasGenericParameters) yield break;
        foreach (var parameter in provider.GenericParameters)
        {
            foreach (var a in Attributes(parameter, where)) yield return a;
            foreach (var constraint in parameter.Constraints)
            {
                yield return (constraint.ConstraintType, Use.Constraint, where);
                foreach (var a in Attributes(constraint, where)) yield return a;
            }
        }
    }

    private static IEnumerable<(TypeReference? Type, Use How, string Where)> Attributes(ICustomAttributeProvider provider, string where)
    {
        if (!provider.HasCustomAttributes) yield break;
        foreach (var attribute in provider.CustomAttributes)
        {
            yield return (attribute.AttributeType, Use.Attribute, where);
            // Named arguments, set through the attribute's fields or properties, are stored apart
            // from the constructor's and would be missed without the two Concat calls.
            var arguments = attribute.ConstructorArguments
                .Concat(attribute.Fields.Select(f => f.Argument))
                .Concat(attribute.Properties.Select(p => p.Argument));
            foreach (var argument in arguments)
            {
                foreach (var named in Argument(argument)) yield return (named, Use.AttributeArgument, where);
            }
        }
    }

    // An attribute argument names its own type (an enum's), a typeof's type, and so on inside an array or an object.
    private static IEnumerable<TypeReference> Argument(CustomAttributeArgument argument)
    {
        yield return argument.Type;
        // An enum's value is stored as a bare number and matches no case, so the type yielded
        // above is its one trace. An object parameter wraps its value in a further argument, so a
        // typeof inside an object array is reached by recursing through the array and then the
        // wrapper.
        switch (argument.Value)
        {
            case TypeReference type:
                yield return type;
                break;
            case CustomAttributeArgument boxed:
                foreach (var named in Argument(boxed)) yield return named;
                break;
            case CustomAttributeArgument[] items:
                foreach (var named in items.SelectMany(Argument)) yield return named;
                break;
        }
    }

    // The plain types a type is made of: an array, pointer, by-ref or modified type its element, a generic instance
    // its definition and arguments, a function pointer its signature; a generic parameter names none.
    private static IEnumerable<TypeReference> Named(TypeReference? type)
    {
        // The order of the cases matters: the wrappers handled by name must come before the
        // general TypeSpecification case, which throws, and a generic parameter must be dropped
        // before the default would report it as a type.
        switch (type)
        {
            case null or GenericParameter:
                yield break;
            case GenericInstanceType generic:
                // Recurses into the definition and the arguments: Dictionary<string,
                // SampleWindow[]> gives the dictionary type, String and SampleWindow.
                foreach (var named in generic.GenericArguments.Prepend(generic.ElementType).SelectMany(Named)) yield return named;
                yield break;
            case FunctionPointerType pointer:
                foreach (var named in pointer.Parameters.Select(p => p.ParameterType).Prepend(pointer.ReturnType).SelectMany(Named))
                {
                    yield return named;
                }
                yield break;
            case RequiredModifierType modified:
                // The modifier is a type as well: an init setter's return type gives both
                // IsExternalInit and Void.
                foreach (var named in Named(modified.ModifierType).Concat(Named(modified.ElementType))) yield return named;
                yield break;
            case OptionalModifierType modified:
                foreach (var named in Named(modified.ModifierType).Concat(Named(modified.ElementType))) yield return named;
                yield break;
            case ArrayType or ByReferenceType or PointerType or PinnedType or SentinelType:
                foreach (var named in Named(((TypeSpecification)type).ElementType)) yield return named;
                yield break;
            case TypeSpecification other:
                // A wrapper this reader does not know could hide a type of ours: better no answer than a wrong one.
                throw new NotSupportedException($"a type wrapper the reader does not know: {other.GetType().Name} ({other.FullName})");
            default:
                // A plain type, possibly still nested; Of lifts it to its outermost type.
                yield return type;
                yield break;
        }
    }

    /// <summary>
    /// Gives the path below the outermost type, which From already names. For a top-level type that
    /// is the bare member, or empty for the type itself; the field in WrongWayNested gives
    /// "Inner.Window".
    /// </summary>
    private static string Place(TypeDefinition type, string member)
    {
        if (type.DeclaringType == null) return member;
        var nested = type.Name;
        // Stops before the outermost type: for member M of A/B/C, nested grows from "C" to "B/C"
        // and the result is "B/C.M".
        for (var outer = type.DeclaringType; outer.DeclaringType != null; outer = outer.DeclaringType) nested = outer.Name + "/" + nested;
        return member.Length == 0 ? nested : nested + "." + member;
    }
}
