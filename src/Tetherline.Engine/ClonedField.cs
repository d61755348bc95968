using System.Numerics;
using System.Reflection;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;

namespace Tetherline.Engine;

/// <summary>
/// One field a copy of a component takes over, with the way of copying it chosen once per component type: the value
/// types components hold most (numbers, flags, colours, vectors, the engine's own enums) are copied through a typed
/// reference without boxing; references go through <see cref="ObjectCloner.MapValue"/>; any other value type is
/// copied through a box.
/// </summary>
internal abstract class ClonedField
{
    protected ClonedField(FieldInfo field) => Field = field;

    public FieldInfo Field { get; }

    /// <summary>Copies this field of <paramref name="from"/> into <paramref name="to"/>, a component of the same type.</summary>
    public abstract void Copy(Component from, Component to, Dictionary<object, object> map);

    public static ClonedField For(FieldInfo field)
    {
        var t = field.FieldType;
        if (!t.IsValueType) return new ReferenceField(field);
        if (t == typeof(float)) return new ValueField<float>(field);
        if (t == typeof(bool)) return new ValueField<bool>(field);
        if (t == typeof(int)) return new ValueField<int>(field);
        if (t == typeof(Color)) return new ValueField<Color>(field);
        if (t == typeof(Vector2)) return new ValueField<Vector2>(field);
        if (t == typeof(Vector3)) return new ValueField<Vector3>(field);
        if (t == typeof(double)) return new ValueField<double>(field);
        if (t == typeof(long)) return new ValueField<long>(field);
        if (t == typeof(RigidbodyType2D)) return new ValueField<RigidbodyType2D>(field);
        if (t == typeof(RigidbodyConstraints2D)) return new ValueField<RigidbodyConstraints2D>(field);
        if (t == typeof(TextAlign)) return new ValueField<TextAlign>(field);
        return new BoxedField(field);
    }
}
