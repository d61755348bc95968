using System.Reflection;

namespace Tetherline.Engine;

/// <summary>
/// A field of value type <typeparamref name="T"/>, copied through typed references to the field in both components:
/// no box is made, where reading and writing through <see cref="FieldInfo"/> makes one for every value.
/// </summary>
internal sealed class ValueField<T> : ClonedField
    where T : struct
{
    private readonly FieldInfo[] path;

    public ValueField(FieldInfo field)
        : base(field)
    {
        if (field.FieldType != typeof(T)) throw new ArgumentException($"{field.Name} is not a {typeof(T).Name}", nameof(field));
        path = [field];
    }

    public override void Copy(Component from, Component to, Dictionary<object, object> map)
    {
        var source = TypedReference.MakeTypedReference(from, path);
        var target = TypedReference.MakeTypedReference(to, path);
        __refvalue(target, T) = __refvalue(source, T);
    }
}
