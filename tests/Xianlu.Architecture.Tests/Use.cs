namespace Xianlu.Architecture.Tests;

/// <summary>Where in a compiled type another type is named.</summary>
public enum Use
{
    BaseType,
    Interface,
    Field,
    Property,
    Event,
    ReturnType,
    Parameter,

    /// <summary>A generic parameter's constraint, on the type or on one of its methods.</summary>
    Constraint,

    /// <summary>The attribute's own type, on the type, a member, a parameter, a return value or a generic parameter.</summary>
    Attribute,

    /// <summary>A type an attribute's arguments name: typeof, an enum value, an array of either.</summary>
    AttributeArgument,

    /// <summary>A method body's local variable.</summary>
    Local,

    /// <summary>A method body's catch clause.</summary>
    Catch,

    /// <summary>A method the body calls or makes a delegate of: its declaring type and signature.</summary>
    Call,

    /// <summary>A type argument of a generic method the body calls (<c>AddComponent&lt;T&gt;()</c>, <c>State.Get&lt;T&gt;()</c>).</summary>
    GenericMethodArgument,

    /// <summary>A field the body reads or writes: its declaring type and its type.</summary>
    FieldAccess,

    /// <summary>typeof in a method body.</summary>
    Typeof,

    /// <summary>A cast, is, as, box, new array, default or sizeof in a method body.</summary>
    TypeOperand,
}
