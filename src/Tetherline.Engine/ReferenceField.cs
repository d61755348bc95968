using System.Reflection;

namespace Tetherline.Engine;

/// <summary>
/// A field holding a reference: mapped into the copied tree, or a list or array copied, by
/// <see cref="ObjectCloner.MapValue"/>. A list goes into the one the copy's field already holds.
/// </summary>
internal sealed class ReferenceField(FieldInfo field) : ClonedField(field)
{
    public override void Copy(Component from, Component to, Dictionary<object, object> map) =>
        Field.SetValue(to, ObjectCloner.MapValue(Field.GetValue(from), map, Field.GetValue(to)));
}
