using System.Text.Json;
using System.Text.Json.Serialization;

namespace Liftora;

/// <summary>
/// The word table's reader, generated at compile time: the start-up reads the table without building a
/// reflection-based serializer first. Same rules as the program's other records (fields, comments,
/// trailing commas, unknown members skipped).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(LocalizedWordDataWrapper))]
internal sealed partial class WordTableJson : JsonSerializerContext;
