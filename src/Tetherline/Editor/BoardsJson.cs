using System.Text.Json.Serialization;

namespace Tetherline.Editor;

/// <summary>The source-generated JSON writer for the editor's texts (a board's name, quoted and escaped).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class BoardsJson : JsonSerializerContext;
