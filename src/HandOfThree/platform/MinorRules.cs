using System.Globalization;
using System.Text.Json;

namespace HandOfThree.Platform;

/// <summary>The statutory days off and adjusted working days, from the holiday data file.</summary>
public sealed class HolidayCalendar
{
    private readonly HashSet<DateOnly> holidays = [];
    private readonly HashSet<DateOnly> workdays = [];

    public int FirstYear { get; private set; }
    public int LastYear { get; private set; }

    /// <summary>The package and version the file was made from.</summary>
    public string Source { get; private set; } = "";

    public static HolidayCalendar Parse(string json)
    {
        var c = new HolidayCalendar();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        c.Source = root.GetProperty("source").GetString() ?? "";
        c.FirstYear = root.GetProperty("firstYear").GetInt32();
        c.LastYear = root.GetProperty("lastYear").GetInt32();
        Fill(c.holidays, root.GetProperty("holidays"));
        Fill(c.workdays, root.GetProperty("workdays"));
        return c;
    }

    /// <summary>The calendar shipped with the game; an empty one (weekends only) when the file is missing.</summary>
    public static HolidayCalendar Shipped()
    {
        var text = Resources.LoadText("Store/holidays");
        if (text == null)
        {
            Debug.LogError("找不到节假日数据 Store/holidays.json，未成年人只在周五至周日开放");
            return new HolidayCalendar();
        }
        return Parse(text.Text);
    }

    public bool IsHoliday(DateOnly day) => holidays.Contains(day);

    public bool IsAdjustedWorkday(DateOnly day) => workdays.Contains(day);

    public int HolidayCount => holidays.Count;

    private static void Fill(HashSet<DateOnly> set, JsonElement rows)
    {
        foreach (var row in rows.EnumerateArray())
        {
            set.Add(DateOnly.ParseExact(row[0].GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture));
        }
    }
}

/// <summary>
/// The rules for players under 18: when they may play, and how much they may pay. Ages come from the
/// birth date and the local date; amounts are in hundredths of the currency unit.
/// </summary>
public static class MinorRules
{
    public const int AdultAge = 18;

    /// <summary>The one hour of play: 20:00 until 21:00.</summary>
    public static readonly TimeSpan WindowStart = TimeSpan.FromHours(20);
    public static readonly TimeSpan WindowEnd = TimeSpan.FromHours(21);

    public static int Age(DateOnly birth, DateOnly today)
    {
        var age = today.Year - birth.Year;
        if (today.Month < birth.Month || (today.Month == birth.Month && today.Day < birth.Day))
        {
            age--;
        }
        return age;
    }

    /// <summary>Fridays, Saturdays, Sundays and statutory holidays.</summary>
    public static bool IsPlayDay(DateOnly day, HolidayCalendar calendar) =>
        day.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday || calendar.IsHoliday(day);

    public static bool MayPlay(int age, DateTime now, HolidayCalendar calendar)
    {
        if (age >= AdultAge)
        {
            return true;
        }
        var t = now.TimeOfDay;
        return t >= WindowStart && t < WindowEnd && IsPlayDay(DateOnly.FromDateTime(now), calendar);
    }

    /// <summary>When a minor playing now must stop; null for an adult or outside the window.</summary>
    public static DateTime? WindowCloses(int age, DateTime now, HolidayCalendar calendar) =>
        age < AdultAge && MayPlay(age, now, calendar) ? now.Date + WindowEnd : null;

    /// <summary>The largest single payment; null for no limit.</summary>
    public static long? PerPaymentLimit(int age) => age switch
    {
        < 8 => 0,
        < 16 => 50_00,
        < AdultAge => 100_00,
        _ => null,
    };

    /// <summary>The most paid in one calendar month; null for no limit.</summary>
    public static long? MonthlyLimit(int age) => age switch
    {
        < 8 => 0,
        < 16 => 200_00,
        < AdultAge => 400_00,
        _ => null,
    };

    /// <summary>Whether <paramref name="amount"/> may be paid with <paramref name="paidThisMonth"/> already paid.</summary>
    public static bool MayPay(int age, long amount, long paidThisMonth) =>
        amount > 0 &&
        (PerPaymentLimit(age) is not { } single || amount <= single) &&
        (MonthlyLimit(age) is not { } month || paidThisMonth + amount <= month);
}
