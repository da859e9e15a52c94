/*
 * Checks the rules on when a minor may play, mostly by driving the local store service through
 * StoreFixture. A test sets the clock, adds a signed-in account, calls StartCompliance and then
 * Pump, and reads the codes the callback has gathered in store.Codes. Nothing arrives before Pump,
 * and codes pile up over a test, so later checks compare the whole list or its last entry. The age
 * rule and the shipped holiday calendar are tested directly, without the service.
 */
using HandOfThree.Platform;

namespace HandOfThree.Tests.Account;

public class ComplianceTests
{
    private static DateTime At(string when) => DateTime.ParseExact(when, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Local time, age, expected code: 500 lets the player in, 1100 stops a minor. The hour
    /// includes 20:00 and excludes 21:00, so 20:00 gives 500 while 19:59 and 21:00 give 1100. The
    /// holiday opens only the same hour: 14:00 on 2026-10-06 is still refused.
    /// </summary>
    public static TheoryData<string, int, int> Moments => new()
    {
        // 2026-01-09 is a Friday, 2026-01-06 a Tuesday, 2026-10-06 a Tuesday of the national holiday.
        { "2026-01-09 20:30", 15, 500 },
        { "2026-01-09 20:00", 17, 500 },
        { "2026-01-09 19:59", 15, 1100 },
        { "2026-01-09 21:00", 15, 1100 },
        { "2026-01-10 20:59", 12, 500 },
        { "2026-01-11 20:10", 12, 500 },
        { "2026-01-06 20:30", 15, 1100 },
        { "2026-10-06 20:30", 15, 500 },
        { "2026-10-06 14:00", 15, 1100 },
        { "2026-01-06 03:00", 18, 500 },
        { "2026-01-06 20:30", 40, 500 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_minor_plays_only_from_eight_to_nine_on_fridays_weekends_and_holidays_and_an_adult_always(string now, int age, int code)
    {
        using var store = new StoreFixture(At(now));
        // BornYearsAgo puts the birthday on the clock's own day, so the row with age 18 is the
        // youngest possible adult.
        var a = store.Add("甲", store.BornYearsAgo(age));
        store.Service.StartCompliance(a.UnionId);
        // StartCompliance must not call back from inside itself; the answer waits for the next
        // Pump.
        Assert.Empty(store.Codes);
        store.Pump();
        Assert.Equal([code], store.Codes);
    }

    [Fact]
    public void The_birthday_decides_the_age_to_the_day()
    {
        var today = new DateOnly(2026, 1, 9);
        // On 2026-01-09 someone born on 2008-01-10 is one day short of 18, and someone born on
        // 2008-01-09 turns 18 that day.
        Assert.Equal((17, 18), (MinorRules.Age(new DateOnly(2008, 1, 10), today), MinorRules.Age(new DateOnly(2008, 1, 9), today)));
    }

    [Fact]
    public void A_minor_playing_on_friday_is_stopped_when_the_hour_ends()
    {
        using var store = new StoreFixture(At("2026-01-09 20:30"));
        var a = store.Add("乙", store.BornYearsAgo(14));
        store.Service.StartCompliance(a.UnionId);
        store.Pump();
        // The last second of the hour, 20:59:59, is still allowed, so this pump must add no code.
        store.Clock.LocalNow = At("2026-01-09 20:59").AddSeconds(59);
        store.Pump();
        Assert.Equal([500], store.Codes);
        store.Clock.LocalNow = At("2026-01-09 21:00");
        store.Pump();
        // A second pump after the hour has ended shows that 1100 is delivered once and not on each
        // frame.
        store.Pump();
        Assert.Equal([500, 1100], store.Codes);
    }

    [Fact]
    public void A_removed_or_long_unused_account_is_sent_back_to_sign_in_and_unreadable_files_are_a_service_error()
    {
        using var store = new StoreFixture(At("2026-01-06 10:00"));
        store.Service.StartCompliance("u-nobody");
        // Last signed in 36 days before the clock, which is too long and gives 1000; the account
        // below, at 27 days, still gets 500.
        var stale = store.Add("丙", store.BornYearsAgo(30), lastSignIn: At("2025-12-01 10:00"));
        store.Service.StartCompliance(stale.UnionId);
        var fresh = store.Add("丁", store.BornYearsAgo(30), lastSignIn: At("2025-12-10 10:00"));
        store.Service.StartCompliance(fresh.UnionId);
        // One pump delivers the three waiting answers, in the order the checks were started.
        store.Pump();
        Assert.Equal([1000, 1000, 500], store.Codes);

        var path = store.Service.Book.FilePath!;
        File.Delete(path);
        // A folder standing at the file's path makes reading fail although the path exists;
        // deleting alone would only test a missing file.
        Directory.CreateDirectory(path);
        store.Service.StartCompliance(fresh.UnionId);
        store.Pump();
        Assert.Equal(1200, store.Codes[^1]);
    }

    [Fact]
    public void The_shipped_holiday_file_comes_from_the_pinned_package_and_lists_days_off_and_adjusted_working_days()
    {
        // No StoreFixture is made here, so the engine is reset by hand before the shipped calendar
        // is loaded.
        HandOfThree.Tests.Harness.GameHarness.ResetEngine();
        var calendar = HolidayCalendar.Shipped();
        Assert.Equal("chinese-days 1.5.7", calendar.Source);
        Assert.True(calendar.IsHoliday(new DateOnly(2026, 10, 6)));
        // 2026-10-10 is a Saturday that is worked in exchange for a day off: not a holiday, and
        // listed as an adjusted working day.
        Assert.False(calendar.IsHoliday(new DateOnly(2026, 10, 10)));
        Assert.True(calendar.IsAdjustedWorkday(new DateOnly(2026, 10, 10)));
        Assert.Equal((2004, 2026), (calendar.FirstYear, calendar.LastYear));
    }
}
