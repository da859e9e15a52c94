using System.Text.Json.Serialization;
using HandOfThree.Play;

namespace HandOfThree.Lab;

/// <summary>A worker's result lines, written by generated code: the reflection behind the plain serializer compiled dozens of methods in every worker before its first line.</summary>
[JsonSerializable(typeof(RunResult))]
internal sealed partial class LabJson : JsonSerializerContext;
