using System;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Deepvein.Platform;

/// <summary>
/// The JSON utility for plain records: public fields in declared order, pretty output indented
/// by four spaces, 3-vectors as {"x","y","z"}, enums as numbers, references to scene components
/// as {"instanceID": n} plus any fields the component adds (<see cref="IRecordFields"/>; written for
/// the record, read back as null). Unknown keys are ignored.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Pretty = Create(indented: true);
    private static readonly JsonSerializerOptions Compact = Create(indented: false);
    // For writing through a caller's writer: lists written by hand. The serializer's own list
    // converter needs a nesting frame, which it allocates on every call.
    private static readonly JsonSerializerOptions PrettyWrite = CreateForWriting(indented: true);
    private static readonly JsonSerializerOptions CompactWrite = CreateForWriting(indented: false);

    private static JsonSerializerOptions CreateForWriting(bool indented)
    {
        JsonSerializerOptions o = Create(indented);
        o.Converters.Insert(0, new ListWriteConverterFactory());
        return o;
    }

    private static JsonSerializerOptions Create(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new ComponentReferenceConverterFactory());
        return o;
    }

    public static string ToJson<T>(T record, bool pretty = true) => JsonSerializer.Serialize(record, pretty ? Pretty : Compact);

    /// <summary>Writes <paramref name="record"/> as UTF-8 through <paramref name="writer"/> (reset onto its buffer by the caller), the same text <see cref="ToJson"/> gives.</summary>
    public static void WriteJson<T>(T record, Utf8JsonWriter writer, bool pretty = true)
    {
        JsonSerializer.Serialize(writer, record, pretty ? PrettyWrite : CompactWrite);
        writer.Flush();
    }

    /// <summary>Writer settings that match <see cref="ToJson"/>'s output.</summary>
    public static JsonWriterOptions WriterOptions(bool pretty = true) => new()
    {
        Indented = pretty,
        IndentSize = 4,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };


    /// <summary>Parses <paramref name="text"/>; throws <see cref="JsonException"/> with the failing path on bad input.</summary>
    public static T FromJson<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Pretty) ?? throw new JsonException("The file holds null, not an object.");

    /// <summary>Options for other loaders (data assets) that want the same conventions.</summary>
    public static JsonSerializerOptions Options => Pretty;

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A 3-vector must be an object with x, y and z.");
            Vector3 v = default;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Bad 3-vector.");
                string? name = reader.GetString();
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number) { reader.Skip(); throw new JsonException($"3-vector field \"{name}\" is not a number."); }
                float f = reader.GetSingle();
                switch (name)
                {
                    case "x": v.X = f; break;
                    case "y": v.Y = f; break;
                    case "z": v.Z = f; break;
                }
            }
            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteAxis(writer, "x", value.X);
            WriteAxis(writer, "y", value.Y);
            WriteAxis(writer, "z", value.Z);
            writer.WriteEndObject();
        }

        /// <summary>
        /// A value that is not finite is written as its named literal, as plain float fields are,
        /// because JSON has no number for it and a save must never throw over a value in memory.
        /// </summary>
        private static void WriteAxis(Utf8JsonWriter writer, string name, float value)
        {
            if (float.IsFinite(value)) writer.WriteNumber(name, value);
            else writer.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Lists of ints, enums or component references, written as the serializer writes them; never used for reading.</summary>
    private sealed class ListWriteConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert)
        {
            if (!typeToConvert.IsGenericType || typeToConvert.GetGenericTypeDefinition() != typeof(System.Collections.Generic.List<>)) return false;
            Type item = typeToConvert.GetGenericArguments()[0];
            return item == typeof(int) || (item.IsEnum && Enum.GetUnderlyingType(item) == typeof(int)) || typeof(Component).IsAssignableFrom(item);
        }

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(ListWriteConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
    }

    private sealed class ListWriteConverter<T> : JsonConverter<System.Collections.Generic.List<T>>
    {
        // One set of options per converter instance (the factory makes one per options), so the item converter can be kept.
        private JsonConverter<T>? _item;

        public override System.Collections.Generic.List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("These options only write.");

        public override void Write(Utf8JsonWriter writer, System.Collections.Generic.List<T> value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            // Ints and enums as their numbers, as the serializer writes them; its own int converter would box each one.
            bool number = typeof(T) == typeof(int) || typeof(T).IsEnum;
            for (int i = 0; i < value.Count; i++)
            {
                T v = value[i];
                if (number) writer.WriteNumberValue(System.Runtime.CompilerServices.Unsafe.As<T, int>(ref v));
                else if (v is null) writer.WriteNullValue();
                else (_item ??= (JsonConverter<T>)options.GetConverter(typeof(T))).Write(writer, v, options);
            }
            writer.WriteEndArray();
        }
    }

    private sealed class ComponentReferenceConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeof(Component).IsAssignableFrom(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(ComponentReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class ComponentReferenceConverter<T> : JsonConverter<T> where T : Component
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            reader.Skip();
            return null;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("instanceID", value.InstanceId);
            if (value is IRecordFields fields) fields.WriteRecordFields(writer);
            writer.WriteEndObject();
        }
    }
}
