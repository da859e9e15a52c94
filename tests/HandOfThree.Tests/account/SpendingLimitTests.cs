/*
 * Tests how much an account may pay, first as a plain rule on age, amount and sum already paid,
 * then through the store service, which keeps the monthly sum in the account book. Service calls
 * return tasks that are read after a Pump.
 */
using HandOfThree.Platform;

namespace HandOfThree.Tests.Account;

public class SpendingLimitTests
{
    /// <summary>
    /// From 8 to 15 the limits are 5000 at once and 20000 a month, at 16 and 17 they are 10000 and
    /// 40000. Reaching a limit exactly is allowed: 100 after 19900 passes, 200 does not. A zero
    /// amount is refused even for an adult.
    /// </summary>
    public static TheoryData<int, long, long, bool> Payments => new()
    {
        // age, amount, already paid this month (hundredths), allowed
        { 7, 100, 0, false },
        { 8, 4900, 0, true },
        { 8, 5000, 0, true },
        { 15, 5100, 0, false },
        { 12, 5000, 15000, true },
        { 12, 100, 19900, true },
        { 12, 200, 19900, false },
        { 16, 10000, 0, true },
        { 17, 10100, 0, false },
        { 16, 10000, 30000, true },
        { 17, 100, 40000, false },
        { 18, 1_000_000, 9_000_000, true },
        { 30, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Each_age_band_has_its_single_and_monthly_limit(int age, long amount, long paid, bool allowed) =>
        Assert.Equal(allowed, MinorRules.MayPay(age, amount, paid));

    [Fact]
    public void Reported_payments_count_against_the_account_in_their_calendar_month_only()
    {
        using var store = new StoreFixture(new DateTime(2026, 1, 20, 12, 0, 0));
        store.Add("戊", store.BornYearsAgo(13));
        int Check(long amount)
        {
            // Pumped before Result is read, which would otherwise block on an unfinished task.
            var t = store.Service.CheckPaymentLimit(amount);
            store.Pump();
            return t.Result;
        }
        // Four payments of 5000 fill the month's 20000 for a 13-year-old, so even 100 more is
        // refused.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(1, Check(5000));
            var report = store.Service.SubmitPayment(5000);
            store.Pump();
            Assert.True(report.IsCompletedSuccessfully);
        }
        Assert.Equal(0, Check(100));
        // A second book over the same folder proves that the sum was saved and not only held in
        // memory.
        var onDisk = new StoreAccountBook(store.Folder);
        onDisk.Reload();
        Assert.Equal(20000, onDisk.Paid("u-戊", "2026-01"));
        store.Clock.LocalNow = new DateTime(2026, 2, 1, 0, 0, 1);
        Assert.Equal(1, Check(5000));
    }

    [Fact]
    public void Without_a_signed_in_account_a_limit_check_fails()
    {
        using var store = new StoreFixture(new DateTime(2026, 1, 20, 12, 0, 0));
        var t = store.Service.CheckPaymentLimit(1000);
        store.Pump();
        Assert.True(t.IsFaulted);
    }
}
