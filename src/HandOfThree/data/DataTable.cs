using System.Globalization;
using System.Text.Json;

namespace HandOfThree.Data;

/// <summary>A fault in the data file: which table, row and column, and why. Stops the load.</summary>
public sealed class DataLoadException(string message) : Exception(message);

/// <summary>
/// One row of a table with the cell rules of the data file: every cell is first taken as text (a JSON
/// string's content or a number's decimal writing), then read by its column's kind.
/// </summary>
public readonly struct DataRow(string table, int number, JsonElement row)
{
    public string Table { get; } = table;

    /// <summary>1 for the table's first row.</summary>
    public int Number { get; } = number;

    public string CellText(string column)
    {
        if (!row.TryGetProperty(column, out var cell))
        {
            throw Fail(column, "缺少该列");
        }
        return cell.ValueKind switch
        {
            JsonValueKind.String => cell.GetString()!,
            JsonValueKind.Number => cell.GetRawText(),
            _ => throw Fail(column, "单元格必须是文本或数字，而不是 " + KindName(cell.ValueKind)),
        };
    }

    public int Int(string column) => ParseInt(CellText(column), column);

    public float Float(string column)
    {
        var text = CellText(column);
        if (!DataCells.TryParseFloat(text, out var v))
        {
            throw Fail(column, DataCells.IsFloatText(text) ? $"\"{text}\" 超出了小数能表示的范围" : $"\"{text}\" 不是小数");
        }
        return v;
    }

    public string Text(string column) => CellText(column);

    public string[] TextList(string column) => DataCells.SplitList(CellText(column));

    public int[] IntList(string column)
    {
        var pieces = TextList(column);
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            result[i] = ParseInt(pieces[i], column);
        }
        return result;
    }

    private int ParseInt(string text, string column)
    {
        if (!DataCells.TryParseInt(text, out var v))
        {
            throw Fail(column, $"\"{text}\" 不是整数");
        }
        return v;
    }

    public DataLoadException Fail(string column, string why) =>
        new(DataFile.Fault($"表 \"{Table}\" 第 {Number} 行，列 \"{column}\"：{why}"));

    private static string KindName(JsonValueKind k) => k switch
    {
        JsonValueKind.True or JsonValueKind.False => "布尔值",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "对象",
        JsonValueKind.Array => "数组",
        _ => k.ToString(),
    };
}

/// <summary>The cell rules and the table walk shared by every table loader.</summary>
public static class DataCells
{
    /// <summary>Optional white space, optional sign, digits only, within 32 bits.</summary>
    public static bool TryParseInt(string text, out int value)
    {
        value = 0;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && (s[0] == '+' || s[0] == '-'))
        {
            s = s[1..];
        }
        if (s.Length == 0)
        {
            return false;
        }
        foreach (var c in s)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return int.TryParse(text.AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A decimal number with optional sign, fraction and exponent, "." as the point, within the range of a 32-bit float.</summary>
    public static bool TryParseFloat(string text, out float value)
    {
        if (IsFloatText(text) && float.TryParse(text.AsSpan().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
        {
            value = v;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>Whether the text is written as a decimal number, whatever its size.</summary>
    public static bool IsFloatText(string text)
    {
        var s = text.AsSpan().Trim();
        var i = 0;
        if (i < s.Length && (s[i] == '+' || s[i] == '-'))
        {
            i++;
        }
        var digits = 0;
        while (i < s.Length && char.IsAsciiDigit(s[i]))
        {
            i++;
            digits++;
        }
        if (i < s.Length && s[i] == '.')
        {
            i++;
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                i++;
                digits++;
            }
        }
        if (digits == 0)
        {
            return false;
        }
        if (i < s.Length && (s[i] == 'e' || s[i] == 'E'))
        {
            i++;
            if (i < s.Length && (s[i] == '+' || s[i] == '-'))
            {
                i++;
            }
            var exp = 0;
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                i++;
                exp++;
            }
            if (exp == 0)
            {
                return false;
            }
        }
        return i == s.Length;
    }

    /// <summary>Split at every ",", no trimming; empty pieces count.</summary>
    public static string[] SplitList(string text) => text.Split(',');

    /// <summary>The rows of a table member, in file order.</summary>
    public static IEnumerable<DataRow> Rows(JsonElement document, string table)
    {
        if (document.ValueKind != JsonValueKind.Object || !document.TryGetProperty(table, out var rows))
        {
            throw new DataLoadException(DataFile.Fault($"缺少表 \"{table}\""));
        }
        if (rows.ValueKind != JsonValueKind.Array)
        {
            throw new DataLoadException(DataFile.Fault($"表 \"{table}\" 必须是由行对象组成的数组"));
        }
        return Walk(table, rows);
    }

    private static IEnumerable<DataRow> Walk(string table, JsonElement rows)
    {
        var n = 0;
        foreach (var row in rows.EnumerateArray())
        {
            n++;
            if (row.ValueKind != JsonValueKind.Object)
            {
                throw new DataLoadException(DataFile.Fault($"表 \"{table}\" 第 {n} 行不是对象"));
            }
            yield return new DataRow(table, n, row);
        }
    }

    /// <summary>Adds a row's record under its key; a second row with the same key stops the load.</summary>
    public static void AddUnique<TKey, TValue>(OrderedDictionary<TKey, TValue> dic, TKey key, TValue value, DataRow row, string keyColumn)
        where TKey : notnull
    {
        if (!dic.TryAdd(key, value))
        {
            throw row.Fail(keyColumn, $"键 {key} 重复");
        }
    }
}
