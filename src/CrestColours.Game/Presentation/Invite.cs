using CrestColours.Languages;
using System.Globalization;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Presentation;

/// <summary>
/// The invite-a-friend reward of the colouring screen: the button shares the invitation, and a completed
/// invite share claims 4 hints and 2 paint buckets, once per calendar day. While the day's reward is used
/// up the button is disabled, its icon faded, and a countdown to the next one shows beside it; when the
/// day changes the button is enabled again at once, so a tap after midnight shares without reopening.
/// </summary>
public sealed class Invite : Component
{
    public const string InviteFriendEvent = "InviteFriendEvent";

    public Texture2D? icon;
    public SceneObject? timerHolder;
    public Text? inviteHolderText;
    public Button? inviteBtn;
    /// <summary>The button's picture, faded while the button is disabled.</summary>
    public Image? inviteIcon;
    static readonly Color FadedIcon = new(1, 1, 1, 0.35f);
    /// <summary>The colouring screen's reward: kind 0 adds hints, kind 1 paint buckets.</summary>
    public Action<int, int>? gameManager;
    public string prefLasRewardTime = StoreKeys.LastRewardTime;
    public DateTime nextRewardTime;
    public DateTime currentRewardTime;

    Sharing.IsShared? pendingClaim;

    protected override void Start()
    {
        nextRewardTime = ReadTime(Engine.Prefs.GetString(prefLasRewardTime, ""), LocalClock.Now).AddDays(1);
        currentRewardTime = LocalClock.Now;
    }

    protected override void Update()
    {
        RewardStatus();
        ShowButtonState();
    }

    void ShowButtonState()
    {
        if (inviteIcon == null || inviteBtn == null) return;
        var look = inviteBtn.Interactable ? Color.White : FadedIcon;
        if (inviteIcon.Color != look) inviteIcon.Color = look;
    }

    protected override void OnDestroy()
    {
        // a share still open when the screen goes must not claim through a dead screen
        if (pendingClaim != null && Sharing.AppShared == pendingClaim) Sharing.AppShared = null;
    }

    public void RewardStatus()
    {
        var prefs = Engine.Prefs;
        int s = prefs.GetInt(StoreKeys.InviteStatus, 0);
        var now = LocalClock.Now;
        if (s == 0)
        {
            timerHolder?.SetActive(false);
            // the reward is there to claim: a button left disabled by yesterday's claim works again
            if (inviteBtn != null) inviteBtn.Interactable = true;
            prefs.SetString(prefLasRewardTime, WriteTime(now));
            nextRewardTime = now.AddDays(1);
            return;
        }
        if (s != 1) return;
        timerHolder?.SetActive(true);
        int d = prefs.GetInt(StoreKeys.RewardDate, 0);
        currentRewardTime = now;
        if (d != now.Day)
        {
            prefs.SetInt(StoreKeys.InviteStatus, 0);
            RewardStatus();
            return;
        }
        if (inviteBtn != null) inviteBtn.Interactable = false;
        if (currentRewardTime < nextRewardTime)
        {
            if (inviteHolderText != null) inviteHolderText.Value = Countdown(nextRewardTime - now);
        }
        else if (inviteBtn != null)
        {
            inviteBtn.Interactable = true;
        }
    }

    public void RewardOnInvite(Texture2D? texture)
    {
        Engine.Services.Analytics.DesignEvent(InviteFriendEvent);
        if (Engine.Prefs.GetInt(StoreKeys.InviteStatus, 0) != 0) RewardStatus();
        else InviteFriend(texture);
        Invoke(RewardStatus, 0.5f);
    }

    /// <summary>Shares the invitation; the share, once completed, claims the day's reward.</summary>
    public void InviteFriend(Texture2D? texture)
    {
        var sharing = Sharing.sharing;
        if (sharing == null)
        {
            Engine.Log.Warning("invite not shared: no sharing component on this screen");
            return;
        }
        pendingClaim = ClaimReward;
        Sharing.AppShared = pendingClaim;
        sharing.ShareScreenshotWithText(icon, false);
    }

    public void ClaimReward()
    {
        pendingClaim = null;
        var prefs = Engine.Prefs;
        // one reward a day, however many shares complete
        if (prefs.GetInt(StoreKeys.InviteStatus, 0) == 1 && prefs.GetInt(StoreKeys.RewardDate, 0) == LocalClock.Now.Day) return;
        gameManager?.Invoke(0, 4);
        gameManager?.Invoke(1, 2);
        prefs.SetInt(StoreKeys.InviteStatus, 1);
        if (inviteBtn != null) inviteBtn.Interactable = false;
        var now = LocalClock.Now;
        prefs.SetString(prefLasRewardTime, WriteTime(now));
        nextRewardTime = now.AddDays(1);
        prefs.SetInt(StoreKeys.RewardDate, now.Day);
    }

    /// <summary>"hh:mm:ss" of the time left; never negative.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    /// <summary>Written in the invariant round-trip form, to the whole second (so a check every frame
    /// writes the store once a second at most).</summary>
    public static string WriteTime(DateTime when) =>
        new DateTime(when.Ticks - when.Ticks % TimeSpan.TicksPerSecond, when.Kind).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads the round-trip form, or the current culture's form older versions wrote; anything
    /// else counts as absent: two days before now. A time after now (a damaged value, or a clock put
    /// back) is taken as now, so the next reward is a day away and never past the calendar's end.</summary>
    public static DateTime ReadTime(string stored, DateTime now)
    {
        if (!string.IsNullOrWhiteSpace(stored))
        {
            if (DateTime.TryParseExact(stored, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
                return Earlier(exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact, now);
            if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)) return Earlier(local, now);
        }
        return now.AddDays(-2);
    }

    static DateTime Earlier(DateTime stored, DateTime now) => stored > now ? now : stored;

    /// <summary>The invite button with its caption and countdown pill, placed by the caller with At(...).
    /// The reward goes to the given method (the colouring screen's Reward).</summary>
    public static Invite Attach(SceneObject parent, Action<int, int> reward)
    {
        var holder = UiBuilder.Element(parent, "Invite").At(0.5f, 0.5f, 0, 0, 100, 100);
        var invite = holder.Owner.AddComponent<Invite>();
        invite.gameManager = reward;
        var sprite = holder.Engine.Resources.LoadSprite("UI/Invite", 100);
        invite.icon = sprite?.Texture;
        var button = UiBuilder.Button(holder.Owner, "InviteButton", Color.White, () => invite.RewardOnInvite(invite.icon), cornerRadius: 38, shadow: 8).At(0.5f, 0.5f, 0, 0, 76, 76);
        var image = UiBuilder.Image(button.Owner, "Icon", sprite);
        image.RaycastTarget = false;
        image.Fill(8, 8, 8, 8);
        invite.inviteBtn = button;
        invite.inviteIcon = image;
        ToolCaption.Attach(holder.Owner, Texts.Main_Invite, -2);

        // drawn over the caption while the day's reward is used up
        var pill = UiBuilder.Panel(holder.Owner, "Timer", Theme.Navy, 12).At(0.5f, 0, 0, -2, 96, 26);
        pill.RaycastTarget = false;
        invite.inviteHolderText = UiBuilder.Label(pill.Owner, "Countdown", "24:00:00", 16, Color.White, FontFace.Bold).Fill();
        invite.timerHolder = pill.Owner;
        pill.Owner.SetActive(false);
        return invite;
    }
}
