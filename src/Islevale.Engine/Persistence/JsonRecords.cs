namespace Islevale.Engine;

/// <summary>
/// The JSON form of plain records (save documents, settings files). A record's members are its public fields
/// and its non-public fields marked <see cref="SerializedAttribute"/>, base class first, in declaration order,
/// written by exact name every time with no white space. Supported member types: int, long, float, double,
/// bool, string, enums (as their integer), Vector2/Vector3/Quaternion ({"x","y","z","w"}), Color
/// ({"r","g","b","a"}), nested records, and List&lt;T&gt; / T[] of any of these. Fields of other types are not
/// serialised. A nested document is simply a string member holding JSON text. Reading never throws: a text
/// that does not parse is reported in the result.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// The record as compact JSON. A null record, or a null record-typed member, is written as that record
    /// with its constructor defaults; a null string as ""; a null list as [].
    /// </summary>
    public static string ToJson<T>(T record)
    {
        Type type = record?.GetType() ?? typeof(T);
        JsonValueType plan = RecordType(type);
        return JsonRecordWriter.Write(plan, record);
    }

    /// <summary>
    /// Reads a new <typeparamref name="T"/> from <paramref name="text"/>: members missing from the text keep the
    /// constructor's defaults. On failure <paramref name="record"/> is a fresh default record (never null).
    /// </summary>
    public static JsonReadResult FromJson<T>(string? text, out T record)
    {
        JsonValueType plan = RecordType(typeof(T));
        object fresh = plan.CreateRecord();
        JsonReadResult result = JsonRecordReader.Read(text, plan, fresh);
        record = (T)(result.Success ? fresh : plan.CreateRecord());
        return result;
    }

    /// <summary><see cref="FromJson{T}"/> for callers that only need to know whether it worked.</summary>
    public static bool TryFromJson<T>(string? text, out T record) => FromJson(text, out record).Success;

    /// <summary>
    /// Reads <paramref name="text"/> into an existing record (a class): members in the text replace the
    /// record's, the others stay. When the text fails to read the record is left exactly as it was.
    /// </summary>
    public static JsonReadResult FromJsonOverwrite(string? text, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Type type = record.GetType();
        if (type.IsValueType)
            return JsonReadResult.Fail($"{type.Name} is a struct; read it with FromJson instead");
        JsonValueType plan = RecordType(type);
        JsonReadResult check = JsonRecordReader.Read(text, plan, plan.CreateRecord());
        return check.Success ? JsonRecordReader.Read(text, plan, record) : check;
    }

    private static JsonValueType RecordType(Type type) =>
        JsonValueType.For(type) is { Kind: JsonKind.Record } plan
            ? plan
            : throw new ArgumentException($"{type.Name} is not a record type: it needs public fields and a parameterless constructor.", nameof(type));
}
