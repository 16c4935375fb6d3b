using System.Globalization;
using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The stored text of the running boosters under "RVBoosters.Active": each entry followed by "--//--", an
/// entry's fields joined by "+": id, type name, whole seconds, start, slot. The start is a signed 64-bit
/// decimal whose low 62 bits are the UTC instant in 100-nanosecond ticks since 0001-01-01 (the top two bits
/// only mark the kind of time it was taken from); everything is written with the invariant culture. An entry
/// of four fields, without the slot, takes its position in the list as its slot.
/// </summary>
public static class BoosterStore
{
    public const string Key = "RVBoosters.Active";
    public const string EntrySeparator = "--//--";
    public const char FieldSeparator = '+';

    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>One stored booster.</summary>
    public readonly record struct Entry(string Id, BoosterTargetType Type, int Seconds, DateTime Start, int Slot);

    public static long PackInstant(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToBinary();

    public static DateTime UnpackInstant(long packed) => new(packed & TicksMask, DateTimeKind.Utc);

    public static string Format(IReadOnlyList<RVBooster> boosters)
    {
        var text = new StringBuilder();
        foreach (var booster in boosters)
        {
            text.Append(Clean(booster.Id)).Append(FieldSeparator)
                .Append(booster.TargetType.ToString()).Append(FieldSeparator)
                .Append(((long)booster.Duration.TotalSeconds).ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(PackInstant(booster.InitDate).ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(booster.AdditionalData_Int.ToString(CultureInfo.InvariantCulture))
                .Append(EntrySeparator);
        }
        return text.ToString();
    }

    /// <summary>The entries that read; one that does not is left out with a warning naming it.</summary>
    public static List<Entry> Parse(string text)
    {
        var entries = new List<Entry>();
        var pieces = text.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < pieces.Length; i++)
        {
            var fields = pieces[i].Split(FieldSeparator);
            if (fields.Length is < 4 or > 5 ||
                !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds) || seconds < 0 ||
                !long.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed))
            {
                Log.Warn($"boosters: stored entry {i + 1} \"{pieces[i]}\" under {Key} does not read; it is dropped");
                continue;
            }
            int slot = i;
            if (fields.Length == 5 && !int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out slot)) slot = i;
            var type = Enum.TryParse<BoosterTargetType>(fields[1], false, out var t) && Enum.IsDefined(t) && !IsNumber(fields[1])
                ? t
                : BoosterTargetType.none;
            entries.Add(new Entry(fields[0], type, seconds, UnpackInstant(packed), slot));
        }
        return entries;
    }

    /// <summary>The id of a booster granted now: its UTC calendar date.</summary>
    public static string NewId(DateTime utcNow) => utcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static bool IsNumber(string text) => text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');

    private static string Clean(string id) => id.Replace(FieldSeparator, '_').Replace(EntrySeparator, "_");
}
