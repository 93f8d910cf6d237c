using System.Text.Json;

namespace Fizzbombs.Foundation.Storage;

/// <summary>Turns a value into bytes for a file or a request body.</summary>
public abstract class Serializer<T>
{
    public abstract byte[] Serialize(T data);
}

/// <summary>
/// Compact UTF-8 JSON: no white space, absent values as null, members by their declared or annotated
/// names. Public fields are written too, so plain data holders need no properties.
/// </summary>
public sealed class JsonSerializer<T>(JsonSerializerOptions? settings = null) : Serializer<T>
{
    private readonly JsonSerializerOptions jsonSettings = settings ?? new JsonSerializerOptions { IncludeFields = true };

    public override byte[] Serialize(T data) =>
        System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(data, data?.GetType() ?? typeof(T), jsonSettings);
}
