using System.Reflection;

namespace Tetherline.Engine;

/// <summary>
/// A field of a value type the engine has no typed copy for (a game's own enum or struct): copied through a box. A
/// value type holds nothing to map into the copied tree.
/// </summary>
internal sealed class BoxedField(FieldInfo field) : ClonedField(field)
{
    public override void Copy(Component from, Component to, Dictionary<object, object> map) =>
        Field.SetValue(to, Field.GetValue(from));
}
