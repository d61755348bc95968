using System.Text.Json.Serialization;

namespace Tetherline.Autoplay.Balance;

/// <summary>The balance report's games as JSON, through generated code (no reflection, so it also runs compiled natively).</summary>
[JsonSerializable(typeof(BalanceRun))]
public sealed partial class BalanceJson : JsonSerializerContext;
