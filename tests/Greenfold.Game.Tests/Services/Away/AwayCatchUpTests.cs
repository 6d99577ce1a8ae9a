/*
 * Checks what a farm gains while the game is closed, on two levels. Several tests call the
 * AwayProduction arithmetic directly with hand-made fields, while the rest store a farm, boot a
 * scene on it and read the result from the popups and the saved document. A scene test has to keep
 * one order: write the preferences, create the run with boot: false, set the AwayClock, then call
 * Boot, because the catch-up is worked out during the boot. Farm and Store build the saved farm
 * and are shared with the journey tests.
 */
using Greenfold.Engine.Storage;
using Greenfold.Game.BootInstructions;
using Greenfold.Game.Commands;
using Greenfold.Game.Services.Away;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Tests.Services.Away;

public class AwayCatchUpTests
{
    /// <summary>
    /// Unix time in milliseconds. The tests hand this fixed value to the clock, so the time away
    /// never depends on the machine's own time.
    /// </summary>
    private const long Now = 1_800_000_000_000;
    private const long Hour = 3_600_000;

    /// <summary>
    /// Stamps go in as milliseconds and the result comes out in seconds: 2 * 3,600,000 ms away
    /// gives 7200. The cap is 28,800 s, and an absence of exactly eight hours reaches it without
    /// being reported as capped. Unknown, future and equal stamps all give zero, not a negative
    /// time.
    /// </summary>
    [Theory]
    [InlineData(0L, 0.0, false)] // a farm saved before the time was kept: nothing is known
    [InlineData(Now + Hour, 0.0, false)] // the clock went back
    [InlineData(Now, 0.0, false)]
    [InlineData(Now - 2 * Hour, 7200.0, false)]
    [InlineData(Now - 8 * Hour, 28800.0, false)]
    [InlineData(Now - 30 * Hour, 28800.0, true)] // capped
    public void The_time_away_is_what_the_clock_says_within_the_cap(long lastSeen, double expected, bool capped)
    {
        Assert.Equal(expected, AwayProduction.AwaySeconds(lastSeen, Now, out var wasCapped), 3);
        Assert.Equal(capped, wasCapped);
    }

    [Fact]
    public void The_field_makes_whole_harvests_and_nothing_without_a_barn_that_carries_or_for_a_short_absence()
    {
        // One harvest of this field is 24 entities of 3 units, so 72 units. The amounts below are
        // multiples of that.
        var field = new AwayField(Workers: 3, WorkerSpeed: 5f, GrowSeconds: 9f, EntitiesPerHarvest: 24, UnitsPerEntity: 3);
        var cycle = field.CycleSeconds;
        // The 9 is the field's GrowSeconds. Seeded and grown wheat still counts for nothing until
        // the cycle is complete, so a partial cycle gives 0, one cycle 72 and ten cycles 720.
        Assert.Equal(0, AwayProduction.FieldUnits(field, field.SeedingSeconds + 9));
        Assert.Equal(72, AwayProduction.FieldUnits(field, cycle));
        Assert.Equal(720, AwayProduction.FieldUnits(field, 10 * cycle));
        // Eight hours are worked out in one step and land exactly on whole harvests.
        Assert.Equal((int)Math.Floor(AwayProduction.CapSeconds / cycle) * 72 + AwayProduction.FieldUnits(field, AwayProduction.CapSeconds % cycle),
            AwayProduction.FieldUnits(field, AwayProduction.CapSeconds));
        // Each of these three calls takes away one condition only: the carrying barn, the field,
        // or the minimum absence, missed by one second. The last call has all three and does gain,
        // which shows that the zeros come from the missing condition.
        Assert.False(AwayProduction.Compute(field, barnCarries: false, 7200, false).HasGains);
        Assert.False(AwayProduction.Compute(null, barnCarries: true, 7200, false).HasGains);
        Assert.False(AwayProduction.Compute(field, barnCarries: true, AwayProduction.MinimumSeconds - 1, false).HasGains);
        Assert.True(AwayProduction.Compute(field, barnCarries: true, 7200, false).AmountOf(GameResourceType.Wheat) > 0);
    }

    [Theory]
    [InlineData(0, 800, 0)] // no limit
    [InlineData(1000, 0, 1000)]
    [InlineData(1000, 995, 5)]
    [InlineData(1000, 1000, 0)]
    [InlineData(1000, 1030, 0)] // past the limit by a load that was on its way
    public void The_field_works_while_away_only_until_the_barn_is_full(int capacity, int inBarn, int room)
    {
        // A capacity of 0 means no limit, so the room is int.MaxValue and the room column of that
        // row is not used. Otherwise room is capacity minus stock, never below zero: 1000 - 995 =
        // 5, while 1000 - 1030 gives 0.
        var expectedRoom = capacity == 0 ? int.MaxValue : room;
        Assert.Equal(expectedRoom, AwayProduction.RoomFor(capacity, inBarn));
        var field = new AwayField(Workers: 3, WorkerSpeed: 5f, GrowSeconds: 9f, EntitiesPerHarvest: 24, UnitsPerEntity: 3);
        var made = AwayProduction.FieldUnits(field, 7200);
        var report = AwayProduction.Compute(field, barnCarries: true, 7200, false, AwayProduction.RoomFor(capacity, inBarn));
        // The gain is the smaller of what the field made and what fits. With room for 5 the report
        // holds 5 wheat and BarnFull is set. With no room there are no gains, yet BarnFull still
        // follows from made being greater than 0.
        Assert.Equal(Math.Min(made, expectedRoom), report.AmountOf(GameResourceType.Wheat));
        Assert.Equal(report.AmountOf(GameResourceType.Wheat) > 0, report.HasGains);
        Assert.Equal(made > expectedRoom, report.BarnFull);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(8, 1)]
    [InlineData(25, 3)]
    public void The_computed_harvest_matches_the_field_played_frame_by_frame_within_one_harvest(int level, int stars)
    {
        const float seconds = 420f;
        // A lastSeen of 0 gives no time away, so no catch-up is mixed into the wheat counted here.
        using var run = new GameplaySceneRun(Store(Farm(level, stars, lastSeen: 0)), boot: false);
        run.Runtime.SetSubsystem(new AwayClock(() => Now));
        run.Boot();
        var field = run.World.WheatField;
        var unitsPerEntity = run.Resolve<Greenfold.Game.Configs.ConfigProvider>().GetGameResourceConfig(GameResourceType.Wheat).MaxCountInEntity;
        // Taken from the booted field, so the calculation starts from the same level, stars and
        // workers as the field that is then played.
        var computedField = AwayProduction.FieldOf(field, unitsPerEntity)!.Value;
        var made = 0;
        // Subscribed before the first played frame and kept to the end of the test, so that no
        // produced entity is missed.
        using var produced = run.State.Location.WheatField.OnProduced.Subscribe(entity => made += entity.GameResource.Amount.Value);
        // The condition is never true, so the run lasts for the full number of frames that make up
        // 420 seconds.
        run.Host.RunUntil(() => false, (int)(seconds / GameplaySceneRun.FrameTime));

        var computed = AwayProduction.FieldUnits(computedField, seconds);
        var harvest = computedField.EntitiesPerHarvest * unitsPerEntity;
        // Without this check a field that made nothing could pass, because the comparison below
        // forgives a whole harvest. That tolerance is needed since play may stop in the middle of
        // a harvest, which the calculation leaves out.
        Assert.True(made > harvest, $"the field made only {made} in {seconds} s");
        Assert.True(Math.Abs(computed - made) <= harvest, $"computed {computed}, played {made}, {computedField} cycle {computedField.CycleSeconds:F1}");
    }

    [Fact]
    public void The_catch_up_is_applied_once_at_the_start_and_a_restart_neither_repeats_nor_loses_it()
    {
        var preferences = Store(Farm(8, 1, lastSeen: Now - 2 * Hour));
        int wheatBefore, wheatAfter;
        using (var first = new GameplaySceneRun(preferences, boot: false))
        {
            // Read before Boot, which adds the catch-up to the stored amount.
            wheatBefore = StoredWheat(preferences);
            first.Runtime.SetSubsystem(new AwayClock(() => Now));
            first.Boot();
            var popup = Assert.Single(first.Resolve<UiRootViewModel>().OpenedPopups.OfType<WelcomeBackPopupViewModel>());
            Assert.Equal(7200, popup.Report.AwaySeconds, 3);
            Assert.Contains("2 h", popup.Headline);
            // Two hours make more than the barn holds: the field stops once it is full.
            var capacity = first.Resolve<Greenfold.Game.Configs.ConfigProvider>().BarnConfig.StockCapacity;
            // Makes sure the barn has real room left, so the gain compared below cannot be a
            // trivial zero.
            Assert.True(capacity > wheatBefore + 100);
            Assert.Equal(capacity - wheatBefore, popup.Report.AmountOf(GameResourceType.Wheat));
            Assert.Contains("now full", popup.Footer);
            // Read from the preferences and not from the running farm: the gain and the new time
            // stamp must already be saved when Boot returns, or a kill at this point would lose or
            // repeat them.
            wheatAfter = StoredWheat(preferences);
            Assert.Equal(wheatBefore + popup.Report.AmountOf(GameResourceType.Wheat), wheatAfter);
            Assert.Equal(Now, GameplayStateDocument.Parse(preferences.GetString(GameplayStateFactory.StateKey)).LastSeenUnixMs);
        }
        // The same wall time again (a kill right after the catch-up and an instant restart): nothing more.
        using (var second = new GameplaySceneRun(preferences, boot: false))
        {
            // The stored stamp equals this clock, so the time away is zero and no popup opens.
            second.Runtime.SetSubsystem(new AwayClock(() => Now));
            second.Boot();
            Assert.Empty(second.Resolve<UiRootViewModel>().OpenedPopups.OfType<WelcomeBackPopupViewModel>());
            Assert.Equal(wheatAfter, second.Amount(GameResourceType.Wheat));
        }
    }

    [Fact]
    public void Saves_before_the_catch_up_keep_the_old_time_so_a_kill_then_finds_the_whole_absence_again()
    {
        var fixture = new GameFixture();
        // The old stamp is set before the wall clock starts, as it would be in a loaded farm whose
        // catch-up is still to come.
        fixture.State.Data.LastSeenUnixMs = Now - 3 * Hour;
        fixture.State.StartWallClock(() => Now);
        // Whatever the start saves before the catch-up (a batch given back, the goals) leaves the stamp alone.
        fixture.Resources.AddGameResource(GameResourceType.Money, 5);
        Assert.Equal(Now - 3 * Hour, GameplayStateDocument.Parse(fixture.StoredDocument!).LastSeenUnixMs);

        // One command adds the wheat and moves the stamp, so a stored document has both. Were the
        // stamp saved first, a kill in between would lose the absence.
        fixture.Processor.Process(new cmd_ApplyAwayProduction(new[] { (GameResourceType.Wheat, 500) }, Now));
        var stored = GameplayStateDocument.Parse(fixture.StoredDocument!);
        Assert.Equal(Now, stored.LastSeenUnixMs);
        // A new farm's own starting wheat is added to the 500, so the check does not depend on the
        // configured amount.
        Assert.Equal(500 + fixture.Factory.CreateStateData().GameResourceDataList.First(r => r.GameResourceType == GameResourceType.Wheat).Amount,
            stored.GameResourceDataList.First(r => r.GameResourceType == GameResourceType.Wheat).Amount);
        // From then on every save stamps the clock.
        fixture.Resources.AddGameResource(GameResourceType.Money, 5);
        Assert.False(fixture.State.IsAwayCatchUpPending);
    }

    [Theory]
    [InlineData(true, false)] // the clock went back an hour
    [InlineData(false, true)] // the player turned it off
    public void A_clock_gone_back_or_the_setting_off_gives_nothing_and_the_next_absence_counts_from_now(bool clockBack, bool settingOff)
    {
        // With the clock gone back the stamp lies an hour ahead of Now. In the other case two real
        // hours have passed, so only the setting can keep the gain away.
        var preferences = Store(Farm(8, 1, lastSeen: clockBack ? Now + Hour : Now - 2 * Hour));
        // The setting lives in the same preferences as the farm and must be written before the
        // boot that reads it.
        if (settingOff) AwayCatchUp.SetEnabled(preferences, false);
        var wheat = StoredWheat(preferences);
        using (var run = new GameplaySceneRun(preferences, boot: false))
        {
            run.Runtime.SetSubsystem(new AwayClock(() => Now));
            run.Boot();
            Assert.Empty(run.Resolve<UiRootViewModel>().OpenedPopups.OfType<WelcomeBackPopupViewModel>());
            Assert.Equal(wheat, run.Amount(GameResourceType.Wheat));
            // The farm plays on; its saves stamp the clock of now, not the later time of the old stamp.
            run.Host.RunUntil(() => GameplayStateDocument.Parse(preferences.GetString(GameplayStateFactory.StateKey)).LastSeenUnixMs == Now, 2000);
            Assert.Equal(Now, GameplayStateDocument.Parse(preferences.GetString(GameplayStateFactory.StateKey)).LastSeenUnixMs);
        }
        // The rest applies to the clock case only. In the other one the catch-up is still turned
        // off in these preferences.
        if (!clockBack) return;
        // Two hours later by the same clock: the whole two hours count.
        using var later = new GameplaySceneRun(preferences, boot: false);
        // The first run left the stamp at Now, so two hours count. Had the later stamp of Now +
        // Hour stayed, only one hour would.
        later.Runtime.SetSubsystem(new AwayClock(() => Now + 2 * Hour));
        later.Boot();
        var popup = Assert.Single(later.Resolve<UiRootViewModel>().OpenedPopups.OfType<WelcomeBackPopupViewModel>());
        Assert.Equal(7200, popup.Report.AwaySeconds, 3);
    }

    /// <summary>
    /// 59 seconds read as "1 min" and not as zero. Minutes after an hour take two digits, so 7500 s
    /// is "2 h 05 min", and a whole number of hours drops the minutes.
    /// </summary>
    [Theory]
    [InlineData(59.0, "1 min")]
    [InlineData(45 * 60.0, "45 min")]
    [InlineData(2 * 3600 + 5 * 60.0, "2 h 05 min")]
    [InlineData(8 * 3600.0, "8 h")]
    public void Durations_read_as_hours_and_minutes(double seconds, string expected) =>
        Assert.Equal(expected, WelcomeBackPopupViewModel.Duration(seconds));

    /// <summary>A farm past the farmer's first minutes: the field at a level and star count, the barn open with its first farmhand.</summary>
    internal static GameplayStateData Farm(int level, int stars, long lastSeen)
    {
        var fixture = new GameFixture();
        var data = fixture.Factory.CreateStateData();
        var field = data.LocationData.FieldData;
        field.IsUnlocked = true;
        field.UpgradeLevel = level;
        field.StarCount = stars;
        // Nine storage points are added for each star, so three stars add 27. The data is filled
        // in directly, without the game's upgrade commands, so the points have to be kept in step
        // with StarCount here.
        for (var i = 0; i < stars * 9; i++) field.GameResourceStorageData.StoragePointDataList.Add(new StoragePointData());
        data.LocationData.BarnData.IsUnlocked = true;
        // The purchase and the opened box belong together: the farmhand needs both entries in a
        // document written by hand.
        data.PurchasedGlobalUpgrades.Add("gl_FirstFarmhand");
        data.LocationData.CharacterBoxes.Add(new CharacterBoxData { BoxIndex = 0, IsOpened = true });
        data.LastSeenUnixMs = lastSeen;
        return data;
    }

    /// <summary>
    /// Writes the farm under the key and in the format the game loads, so a run given these
    /// preferences starts from it.
    /// </summary>
    internal static MemoryPreferences Store(GameplayStateData data)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameplayStateFactory.StateKey, GameplayStateDocument.SerializeToString(data));
        return preferences;
    }

    /// <summary>
    /// Parses the saved document anew at each call, so it shows what a restart would find. It
    /// throws if the document has no wheat entry.
    /// </summary>
    private static int StoredWheat(IPreferences preferences) =>
        GameplayStateDocument.Parse(preferences.GetString(GameplayStateFactory.StateKey)).GameResourceDataList
            .First(r => r.GameResourceType == GameResourceType.Wheat).Amount;
}
