/*
 * Drives the invite reward on a clock the tests set: available, claimed through a completed share,
 * counting down and available again. Start() attaches the invite and runs its first check,
 * CompleteInviteShare() goes through the share sheet, and each later Step() checks the clock
 * again. State lives in the preferences as a status, a day of the month and a time, so it outlasts
 * the screen, and Sharing.AppShared is the static hook that carries a completed share to the
 * claim.
 */
using System.Globalization;
using CrestColours.Platform.Scenes;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Presentation;

public class InviteTests : IDisposable
{
    /// <summary>
    /// One hour before midnight, so that the change of day and the end of 24 hours fall at clearly
    /// different times.
    /// </summary>
    readonly ScreenFixture screen = new(new DateTime(2026, 5, 4, 23, 0, 0));
    readonly List<(int Kind, int Amount)> rewards = new();
    Invite invite = null!;

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// May be called again after the invite is destroyed, to reopen it on the same stored values.
    /// </summary>
    Invite Start()
    {
        screen.WriteResourcePng("UI/Invite", new Platform.Graphics.Color32(46, 158, 79, 255));
        screen.AddSharing();
        invite = Invite.Attach(screen.Screen, (kind, amount) => rewards.Add((kind, amount)));
        screen.Step();
        return invite;
    }

    /// <summary>
    /// A share counts once its text was copied from the open sheet; the last step lets the closed
    /// sheet report it. Closing without copying is the cancelled case.
    /// </summary>
    void CompleteInviteShare()
    {
        invite.RewardOnInvite(null);
        screen.Host.StepUntilShared();
        Assert.True(screen.Sheet.IsOpen);
        screen.Sheet.CopyText();
        screen.Sheet.Close();
        screen.Step();
    }

    int Status => screen.Engine.Prefs.GetInt(StoreKeys.InviteStatus, 0);

    [Fact]
    public void While_available_every_check_stores_the_time_and_no_countdown_shows()
    {
        Start();
        Assert.False(invite.timerHolder!.ActiveSelf);
        screen.Now = screen.Now.AddSeconds(3);
        screen.Step();
        var stored = screen.Engine.Prefs.GetString(StoreKeys.LastRewardTime, "");
        // MaxValue as the current time means nothing is capped, and unreadable text would give a
        // far later date, so only a correctly stored time can match.
        Assert.Equal(screen.Now, Invite.ReadTime(stored, DateTime.MaxValue));
        Assert.Equal(screen.Now.AddDays(1), invite.nextRewardTime);
    }

    [Fact]
    public void A_completed_invite_share_claims_the_reward_once_and_starts_the_countdown()
    {
        Start();
        CompleteInviteShare();

        // One claim grants two rewards, kind 0 with amount 4 and kind 1 with amount 2, so the
        // counts below rise in twos.
        Assert.Equal([(0, 4), (1, 2)], rewards);
        Assert.Equal(["InviteFriendEvent"], screen.Services.Analytics.DesignEventNames);
        Assert.Equal(1, Status);
        // Only the day of the month is stored, here 4 for 4 May.
        Assert.Equal(4, screen.Engine.Prefs.GetInt(StoreKeys.RewardDate, 0));
        Assert.False(invite.inviteBtn!.Interactable);
        Assert.True(invite.timerHolder!.ActiveSelf);
        Assert.Equal("24:00:00", invite.inviteHolderText!.Value);

        // the button is disabled, but a share completed some other way grants nothing more today
        Sharing.AppShared = invite.ClaimReward;
        // Calls the claim directly, past the disabled button, so the claim's own check has to
        // refuse it.
        invite.ClaimReward();
        Assert.Equal(2, rewards.Count);
    }

    [Fact]
    public void A_cancelled_invite_share_claims_nothing()
    {
        Start();
        invite.RewardOnInvite(null);
        screen.Step(2);
        screen.Sheet.Close();
        // Enough frames for a late report to arrive, so that the empty list means something.
        screen.Step(40);
        Assert.Empty(rewards);
        Assert.Equal(0, Status);
        invite.Owner.Destroy();
        screen.Step();
        // The hook is static and would outlive the screen, so destroying the invite must clear it.
        Assert.Null(Sharing.AppShared);
    }

    [Fact]
    public void The_countdown_runs_until_midnight_when_the_button_works_again_without_reopening()
    {
        Start();
        CompleteInviteShare();
        Assert.NotEqual(Platform.Graphics.Color.White, invite.inviteIcon!.Color);

        screen.Now = new DateTime(2026, 5, 4, 23, 59, 59);
        screen.Step();
        // The text counts 24 hours from the claim at 23:00:00, so one second before midnight
        // 23:00:01 remain.
        Assert.Equal("23:00:01", invite.inviteHolderText!.Value);
        Assert.True(invite.timerHolder!.ActiveSelf);

        // The new date ends the wait, not the countdown, which would still have had 23 hours to
        // run.
        screen.Now = new DateTime(2026, 5, 5, 0, 0, 0);
        screen.Step();
        Assert.Equal(0, Status);
        Assert.False(invite.timerHolder.ActiveSelf);
        Assert.True(invite.inviteBtn!.Interactable);
        Assert.Equal(Platform.Graphics.Color.White, invite.inviteIcon.Color);

        // the same screen, still open: the new day's reward is claimed with a tap
        CompleteInviteShare();
        Assert.Equal(4, rewards.Count);
        Assert.Equal(5, screen.Engine.Prefs.GetInt(StoreKeys.RewardDate, 0));
    }

    [Fact]
    public void A_claim_on_the_same_day_of_a_later_month_enables_the_button_once_the_day_has_passed()
    {
        Start();
        CompleteInviteShare();
        // no check ran in between: the screen was closed for a month
        invite.Owner.Destroy();
        screen.Step();
        // 4 June has the same day of the month as the claim, so the status is not reset and stays
        // 1. The button works because more than a day has passed since the stored time.
        screen.Now = new DateTime(2026, 6, 4, 9, 0, 0);
        Start();
        Assert.Equal(1, Status);
        Assert.True(invite.inviteBtn!.Interactable);
    }

    public static TheoryData<string, bool> StoredTimes => new()
    {
        // stored text, whether it is read as the time it says (else as two days ago)
        { new DateTime(2026, 5, 3, 8, 30, 15).ToString("o", CultureInfo.InvariantCulture), true },
        { new DateTime(2026, 5, 3, 8, 30, 15).ToString(CultureInfo.CurrentCulture), true },
        { "31/31/2026 99:00", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void The_stored_time_is_read_in_either_form_and_anything_else_counts_as_two_days_ago(string stored, bool readAsIs)
    {
        var now = new DateTime(2026, 5, 4, 23, 0, 0);
        // Unreadable text counts as two days ago, which puts the next reward in the past and so
        // does not lock the invite.
        var expected = readAsIs ? new DateTime(2026, 5, 3, 8, 30, 15) : now.AddDays(-2);
        Assert.Equal(expected, Invite.ReadTime(stored, now));
    }

    [Theory]
    [InlineData("9999-12-31T23:59:59.9999999")]
    [InlineData("2027-01-01T00:00:00.0000000")]
    public void A_stored_time_after_now_is_taken_as_now_and_the_invite_still_starts(string stored)
    {
        // A time ahead of the clock is capped at now. Without that, adding a day to the last
        // moment of year 9999 would overflow DateTime, and a date in 2027 would lock the invite
        // for months.
        var now = new DateTime(2026, 5, 4, 23, 0, 0);
        Assert.Equal(now, Invite.ReadTime(stored, now));
        screen.Engine.Prefs.SetInt(StoreKeys.InviteStatus, 1);
        screen.Engine.Prefs.SetString(StoreKeys.LastRewardTime, stored);
        Start();
        Assert.Equal(screen.Now.AddDays(1), invite.nextRewardTime);
    }

    [Fact]
    public void The_time_is_written_in_the_round_trip_form_to_the_second()
    {
        // The 500 ms are dropped. A local time ends in its UTC offset, which depends on the
        // machine, so only the start is compared.
        var written = Invite.WriteTime(new DateTime(2026, 5, 4, 23, 0, 0, 500, DateTimeKind.Local));
        Assert.StartsWith("2026-05-04T23:00:00.0000000", written);
    }

    [Fact]
    public void A_stored_status_other_than_0_or_1_is_left_alone()
    {
        // 7 is neither available (0) nor claimed (1), so the checks must not overwrite it or show
        // a countdown.
        screen.Engine.Prefs.SetInt(StoreKeys.InviteStatus, 7);
        Start();
        screen.Step(3);
        Assert.Equal(7, Status);
        Assert.False(invite.timerHolder!.ActiveSelf);
    }
}
