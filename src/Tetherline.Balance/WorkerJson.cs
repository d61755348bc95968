using System.Text.Json.Serialization;

namespace Tetherline.Balance;

/// <summary>A worker's fault line as JSON, through generated code.</summary>
[JsonSerializable(typeof(AutoplayWorker.WorkerFault))]
internal sealed partial class WorkerJson : JsonSerializerContext;
