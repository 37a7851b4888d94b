/*
 * Checks the static GeoController: loading the topic tree from the asset, merging the saved record
 * from Prefs into it, repairing or setting aside bad records, and recording progress. A typical
 * test writes a small asset, calls Init, sets the selection (Topic, Mechanics, Zone, Level) and
 * then acts. What was really saved is seen by calling Restart and reading the tree again. The
 * selection and the tree are shared static state, so Init has to come before any lookup in the
 * tree.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Model;

public sealed class GeoControllerTests : StaticsTest
{
    /// <summary>
    /// The exact text saved for one topic with one zone and one level. It is compared as a whole
    /// string, so renaming, reordering or adding a saved field, or changing a start value, breaks
    /// the tests that use it.
    /// </summary>
    private const string StoredOneLevel =
        "{\"Topics\":[{\"Type\":1,\"Config\":{\"IsShowedShareCompletedFindPair\":false,\"IsShowedShareCompletedFindPairHidden\":false," +
        "\"IsShowedCompletedFindPair\":false,\"IsShowedCompletedFindPairHidden\":false,\"Alpha\":1.5,\"AlphaHidden\":1.5,\"CurrentZone\":0," +
        "\"Zones\":[{\"IsShowedShareCompletedFindPair\":false,\"IsShowedShareCompletedFindPairHidden\":false,\"CurrentPosition\":0," +
        "\"CurrentPositionHidden\":0,\"IsAnimationUnlock\":false,\"Levels\":[{\"CountStars\":0,\"CountStarsHidden\":0}]}]}}]}";

    [Fact]
    public void FreshInstallStoresTheAssetInTheRecordLayout()
    {
        // Nothing is stored under KeyGeo beforehand, so the saved text can only come from the
        // asset.
        WriteGeoAsset(Tree(1, 1, TypeTopic.Europe));

        GeoController.Init();

        Assert.Equal(StoredOneLevel, Prefs.GetString(GeoController.KeyGeo));
    }

    [Fact]
    public void MissingAssetFailsWithoutTouchingTheStoredRecord()
    {
        Prefs.SetString(GeoController.KeyGeo, "{\"Topics\":[]}");

        // No asset is written in this test. Init has to throw before it saves anything, or the
        // player's record would be lost along with the asset.
        var e = Assert.Throws<InvalidOperationException>(GeoController.Init);

        Assert.Contains("\"Geo\"", e.Message);
        Assert.Equal("{\"Topics\":[]}", Prefs.GetString(GeoController.KeyGeo));
    }

    /// <summary>
    /// Each row holds a title, a stored record and a check on the Europe topic after loading. The
    /// asset behind them has Europe (type 1) and Asia (type 2), with two zones of three levels
    /// each. All these records can be read as a whole, so the expected result is a merge and not a
    /// fresh start.
    /// </summary>
    public static TheoryData<string, string, Action<ConfigTopic>> DamagedRecords() => new()
    {
        {
            "missing fields keep the asset's values",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"Zones\":[{\"Levels\":[{\"CountStars\":2}]}]}}]}",
            t =>
            {
                Assert.Equal(2, t.Zones[0].Levels[0].CountStars);
                Assert.Equal(0, t.Zones[0].Levels[0].CountStarsHidden);
                // The record has no Alpha, so the start value from the asset remains.
                Assert.Equal(1.5f, t.Alpha);
            }
        },
        {
            "extra fields are ignored",
            "{\"Version\":3,\"Topics\":[{\"Type\":1,\"Extra\":[1],\"Config\":{\"Foo\":true,\"Alpha\":1.2,\"Zones\":[{\"Bar\":{},\"Levels\":[{\"CountStars\":1,\"Baz\":2}]}]}}]}",
            t =>
            {
                Assert.Equal(1.2f, t.Alpha);
                Assert.Equal(1, t.Zones[0].Levels[0].CountStars);
            }
        },
        {
            "more zones and levels than the asset: the extra ones are dropped",
            ToJson(Stars(Tree(4, 5, TypeTopic.Europe), 2)),
            t =>
            {
                // The record has four zones of five levels, but the asset decides the shape: two
                // zones of three remain, and their six levels take the stored two stars.
                Assert.Equal(2, t.Zones.Length);
                Assert.All(t.Zones, z => Assert.Equal(3, z.Levels.Length));
                Assert.All(t.Zones.SelectMany(z => z.Levels), l => Assert.Equal(2, l.CountStars));
            }
        },
        {
            "fewer zones and levels: the asset's shape stays, stored values fill the front",
            ToJson(Stars(Tree(1, 1, TypeTopic.Europe), 3)),
            t =>
            {
                Assert.Equal(2, t.Zones.Length);
                Assert.Equal(3, t.Zones[1].Levels.Length);
                // Values are matched by index. The single stored level fills the first place, and
                // the level after it stays at the asset's zero.
                Assert.Equal(3, t.Zones[0].Levels[0].CountStars);
                Assert.Equal(0, t.Zones[0].Levels[1].CountStars);
            }
        },
        {
            "values of the wrong type keep the asset's values",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"IsShowedCompletedFindPair\":1,\"Alpha\":\"fast\",\"CurrentZone\":\"1\"," +
            "\"Zones\":[{\"IsAnimationUnlock\":\"yes\",\"CurrentPosition\":null,\"Levels\":[{\"CountStars\":\"3\",\"CountStarsHidden\":2.5}]},7]}}]}",
            t =>
            {
                // Nothing is converted between types: 1 is no bool, the text "3" is no number, and
                // 2.5 is no whole count. The 7 in the list of zones is no object and is passed
                // over as well.
                Assert.False(t.IsShowedCompletedFindPair);
                Assert.Equal(1.5f, t.Alpha);
                Assert.Equal(0, t.CurrentZone);
                Assert.False(t.Zones[0].IsAnimationUnlock);
                Assert.Equal(0, t.Zones[0].Levels[0].CountStars);
                Assert.Equal(0, t.Zones[0].Levels[0].CountStarsHidden);
            }
        },
        {
            "zones that are not a list keep the asset's zones",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"Alpha\":2,\"Zones\":{\"0\":{}}}}]}",
            t =>
            {
                // The unusable Zones value does not spoil its neighbour: Alpha is still taken from
                // the record.
                Assert.Equal(2f, t.Alpha);
                Assert.Equal(2, t.Zones.Length);
            }
        },
        {
            "factors that are not positive finite numbers go back to the start value",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"Alpha\":-1,\"AlphaHidden\":\"NaN\"}},{\"Type\":2,\"Config\":{\"Alpha\":0,\"AlphaHidden\":1e39}}]}",
            t => Assert.Equal((1.5f, 1.5f), (t.Alpha, t.AlphaHidden))
        },
        {
            "stars above three and below zero are clamped",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"Zones\":[{\"Levels\":[{\"CountStars\":7,\"CountStarsHidden\":-1}]}]}}]}",
            t => Assert.Equal((3, 0), (t.Zones[0].Levels[0].CountStars, t.Zones[0].Levels[0].CountStarsHidden))
        },
        {
            "the current zone is kept inside the zones that exist",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"CurrentZone\":12}},{\"Type\":2,\"Config\":{\"CurrentZone\":-3}}]}",
            t => Assert.Equal(1, t.CurrentZone)
        },
        {
            "scroll positions are kept inside 0..1",
            "{\"Topics\":[{\"Type\":1,\"Config\":{\"Zones\":[{\"CurrentPosition\":1.7,\"CurrentPositionHidden\":-0.2},{\"CurrentPosition\":0.25}]}}]}",
            t =>
            {
                // Out-of-range positions move to the nearest end, 1.7 to 1 and -0.2 to 0, while
                // 0.25 lies inside and is kept.
                Assert.Equal((1f, 0f), (t.Zones[0].CurrentPosition, t.Zones[0].CurrentPositionHidden));
                Assert.Equal(0.25f, t.Zones[1].CurrentPosition);
            }
        },
        {
            "topics are matched by type, unknown types are dropped",
            "{\"Topics\":[{\"Type\":9,\"Config\":{\"Alpha\":3}},{\"Type\":\"Europe\",\"Config\":{\"Alpha\":4}},{\"Config\":{\"Alpha\":5}},{\"Type\":1,\"Config\":{\"Alpha\":1.25}},{\"Type\":1,\"Config\":{\"Alpha\":6}}]}",
            t => Assert.Equal(1.25f, t.Alpha)
        },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void DamagedRecordKeepsWhatFits(string title, string stored, Action<ConfigTopic> check)
    {
        // The title only labels the row in the test output; this line keeps the parameter from
        // being unused.
        Assert.NotNull(title);
        WriteGeoAsset(Tree(2, 3, TypeTopic.Europe, TypeTopic.Asia));
        Prefs.SetString(GeoController.KeyGeo, stored);

        GeoController.Init();

        // This sees Europe only. In the row about matching by type, the entries with type 9, with
        // a text type and with no type are dropped, and of the two entries with type 1 the first
        // one wins, so Alpha is 1.25 and not 6.
        check(GeoController.ConfigTopic(TypeTopic.Europe));
        // A record that can be repaired is not set aside; that is kept for text that can't be read
        // as a record at all.
        Assert.False(Prefs.HasKey(GeoController.KeyGeoUnreadable));
        var asia = GeoController.ConfigTopic(TypeTopic.Asia);
        // Some rows damage Asia too: a stored zone of -3 must end up inside 0 to 1.
        Assert.InRange(asia.CurrentZone, 0, asia.Zones.Length - 1);
        // The row about factors gives Asia 0 and 1e39. The latter is beyond the range of float and
        // would turn into infinity if taken over unchecked.
        Assert.True(float.IsFinite(asia.Alpha) && asia.Alpha > 0 && float.IsFinite(asia.AlphaHidden) && asia.AlphaHidden > 0);

        // What was saved reads back to the same tree.
        var saved = Prefs.GetString(GeoController.KeyGeo);
        // The reset makes Init load again, this time from its own repaired output. An unchanged
        // text shows that repairing is stable and does not alter the record further at each start.
        GeoController.ResetForTests();
        GeoController.Init();
        Assert.Equal(saved, Prefs.GetString(GeoController.KeyGeo));
    }

    /// <summary>
    /// A record is unreadable if it isn't valid JSON, if its root isn't an object, or if it has no
    /// list named exactly Topics. Lower-case topics therefore fails, and an empty text counts as
    /// unreadable, not as a fresh install.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{\"Topics\":[{\"Type\":1,")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"Topics\":5}")]
    [InlineData("{\"topics\":[]}")]
    public void UnreadableRecordIsKeptAsideAndTheGameStartsFromTheAsset(string stored)
    {
        WriteGeoAsset(Tree(1, 1, TypeTopic.Europe));
        Prefs.SetString(GeoController.KeyGeo, stored);

        GeoController.Init();

        // The old text must be copied to its own key before the fresh record replaces it under
        // KeyGeo, otherwise it would be lost.
        Assert.Equal(stored, Prefs.GetString(GeoController.KeyGeoUnreadable));
        Assert.Equal(StoredOneLevel, Prefs.GetString(GeoController.KeyGeo));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains(GeoController.KeyGeoUnreadable));
    }

    [Fact]
    public void LaterUnreadableRecordDoesNotReplaceAnEarlierOne()
    {
        WriteGeoAsset(Tree(1, 1, TypeTopic.Europe));
        Prefs.SetString(GeoController.KeyGeoUnreadable, "first");
        Prefs.SetString(GeoController.KeyGeo, "second");

        GeoController.Init();

        Assert.Equal("first", Prefs.GetString(GeoController.KeyGeoUnreadable));
        // With the first place taken, the newer text goes to the same key with .2 at the end, so
        // both survive.
        Assert.Equal("second", Prefs.GetString(GeoController.KeyGeoUnreadable + ".2"));
    }

    [Fact]
    public void ZoneSurvivesARestartAsTheTopicsCurrentZone()
    {
        WriteGeoAsset(Tree(3, 1, TypeTopic.Europe, TypeTopic.Asia));
        GeoController.Init();
        GeoController.Topic = TypeTopic.Asia;

        GeoController.Zone = 2;
        // There are three zones, so 7 is no valid index. The earlier 2 has to stay as the topic's
        // saved zone.
        GeoController.Zone = 7;

        Restart();
        // The selection itself starts at 0 again after a restart; the last valid zone lives on in
        // the CurrentZone of the topic that was selected, and Europe is untouched.
        Assert.Equal(0, GeoController.Zone);
        Assert.Equal(2, GeoController.ConfigTopic(TypeTopic.Asia).CurrentZone);
        Assert.Equal(0, GeoController.ConfigTopic(TypeTopic.Europe).CurrentZone);
    }

    [Fact]
    public void StarsWriteTheValueGivenAndSaveAtOnce()
    {
        WriteGeoAsset(Tree(2, 3, TypeTopic.Europe));
        GeoController.Init();
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Zone = 1;
        GeoController.Level = 2;
        GeoController.Stars = 3;

        // The setter writes what it is given, even a lower value; keeping the best result is left
        // to RecordResult. There is no call to Save before the restart, so the setter must save by
        // itself.
        GeoController.Stars = 1;

        Restart();
        Assert.Equal(1, GeoController.ConfigTopic(TypeTopic.Europe).Zones[1].Levels[2].CountStars);
    }

    /// <summary>
    /// The new stars are listed by zero-based index: going from 1 to 3 adds 1 and 2. A worse or
    /// equal result adds nothing and keeps the old stars. Earned stars are capped at three, so 9
    /// from 1 behaves like 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 }, 3)]
    [InlineData(1, 3, new[] { 1, 2 }, 3)]
    [InlineData(3, 1, new int[0], 3)]
    [InlineData(2, 2, new int[0], 2)]
    [InlineData(0, 0, new int[0], 0)]
    [InlineData(1, 9, new[] { 1, 2 }, 3)]
    public void RecordResultKeepsTheBestStarsAndListsTheNewOnes(int old, int earned, int[] added, int best)
    {
        WriteGeoAsset(Tree(1, 2, TypeTopic.Europe));
        GeoController.Init();
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPairHidden;
        GeoController.Level = 1;
        GeoController.Stars = old;
        // A leftover from an earlier result. It must be gone afterwards, so RecordResult has to
        // clear the list before adding.
        GeoController.AddStars.Add(99);

        GeoController.RecordResult(earned, 1f);

        Assert.Equal(added, GeoController.AddStars);
        Assert.Equal(best, GeoController.Stars);
        // The result belongs to the hidden mechanics, so the other star count of the same level
        // stays at zero.
        Assert.Equal(0, GeoController.ConfigCurrentLevel.CountStars);
    }

    [Fact]
    public void RecordResultSavesTheTimeFactorWithTheStars()
    {
        WriteGeoAsset(Tree(1, 2, TypeTopic.Europe));
        GeoController.Init();
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPairHidden;
        var factor = LevelScore.Factor(0f, 20f);

        // Zero stars still count as a result: the factor is applied and saved even when no star is
        // earned.
        GeoController.RecordResult(0, factor);

        Restart();
        // The new factor is the start value 1.5 multiplied by the given one, for the mechanics
        // played only. The comparison has no tolerance, so the float must come back from the saved
        // text without rounding.
        Assert.Equal(1.5f * factor, GeoController.ConfigTopic(TypeTopic.Europe).AlphaHidden);
        Assert.Equal(1.5f, GeoController.ConfigTopic(TypeTopic.Europe).Alpha);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void TimeFactorRefusesValuesThatWouldBreakTheTimer(float bad)
    {
        WriteGeoAsset(Tree(1, 1, TypeTopic.Europe));
        GeoController.Init();
        GeoController.Topic = TypeTopic.Europe;

        GeoController.SetAlpha(Mechanics.FindPair, bad);
        // Only the factor is refused here. The star from the same call is still recorded, so a bad
        // time factor does not cost the player the result.
        GeoController.RecordResult(1, bad);

        Assert.Equal(1.5f, GeoController.GetAlpha(Mechanics.FindPair));
        Assert.Equal(1, GeoController.Stars);
    }

    [Fact]
    public void SetAlphaWaitsForTheNextSave()
    {
        WriteGeoAsset(Tree(1, 1, TypeTopic.Europe));
        GeoController.Init();
        GeoController.Topic = TypeTopic.Europe;

        GeoController.SetAlpha(Mechanics.FindPair, 2f);

        Assert.Equal(2f, GeoController.GetAlpha(Mechanics.FindPair));
        // SetAlpha changes the tree in memory only. The quotes and colon in the search text keep
        // AlphaHidden from matching.
        Assert.DoesNotContain("\"Alpha\":2", Prefs.GetString(GeoController.KeyGeo));
        GeoController.Save();
        Assert.Contains("\"Alpha\":2", Prefs.GetString(GeoController.KeyGeo));
    }

    [Fact]
    public void ShownFlagsSurviveARestartButUnlockAnimationsDoNot()
    {
        WriteGeoAsset(Tree(2, 1, TypeTopic.Europe));
        GeoController.Init();
        var topic = GeoController.ConfigTopic(TypeTopic.Europe);
        topic.ShowCompleted(Mechanics.FindPairHidden);
        topic.ShowShareCompleted(Mechanics.FindPair);
        topic.Zones[1].ShowShareCompleted(Mechanics.FindPairHidden);
        // This flag is part of the saved zone, while ShowUnlock below marks a level for the
        // current run only.
        topic.Zones[1].IsAnimationUnlock = true;
        topic.Zones[1].ShowUnlock(Mechanics.FindPair, 1);
        topic.Zones[1].SetCurrentPosition(Mechanics.FindPairHidden, 0.5f);
        // Checked before the restart, so that the later false means the mark was dropped and not
        // that it was never set.
        Assert.True(topic.Zones[1].IsShowedUnlock(Mechanics.FindPair, 1));
        GeoController.Save();

        Restart();
        topic = GeoController.ConfigTopic(TypeTopic.Europe);
        Assert.True(topic.IsShowedCompleted(Mechanics.FindPairHidden));
        Assert.False(topic.IsShowedCompleted(Mechanics.FindPair));
        Assert.True(topic.IsShowedShareCompleted(Mechanics.FindPair));
        Assert.False(topic.IsShowedShareCompleted(Mechanics.FindPairHidden));
        Assert.True(topic.Zones[1].IsShowedShareCompleted(Mechanics.FindPairHidden));
        Assert.False(topic.Zones[0].IsShowedShareCompleted(Mechanics.FindPairHidden));
        Assert.True(topic.Zones[1].IsAnimationUnlock);
        Assert.False(topic.Zones[1].IsShowedUnlock(Mechanics.FindPair, 1));
        Assert.Equal(0.5f, topic.Zones[1].GetCurrentPosition(Mechanics.FindPairHidden));
        // The one saved field whose name ends in Unlock is cut out first; any other match would
        // mean that the per-run marks had leaked into the record.
        Assert.DoesNotContain("Unlock\"", Prefs.GetString(GeoController.KeyGeo).Replace("IsAnimationUnlock\"", string.Empty));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void CurrentPositionReadsClampedButIsKeptAsGiven(float stored, float read)
    {
        var zone = new ConfigZone();

        zone.SetCurrentPosition(Mechanics.FindPair, stored);
        // NaN is ignored, so the value set just before stays in place.
        zone.SetCurrentPosition(Mechanics.FindPair, float.NaN);

        Assert.Equal(read, zone.GetCurrentPosition(Mechanics.FindPair));
        // Clamping happens on reading: 1.7 is kept in the property, and GetCurrentPosition answers
        // 1.
        Assert.Equal(stored, zone.CurrentPosition);
    }

    /// <summary>
    /// The zone factor is 1 + 3 × 0.2 = 1.6, so 108.8 means a base of 68 seconds for this level in
    /// the hidden mechanics. No asset is loaded, since the time depends only on the selection.
    /// </summary>
    [Fact]
    public void TimeOfLevelSixInZoneThreeHiddenIs108Point8()
    {
        GeoController.Mechanics = Mechanics.FindPairHidden;
        GeoController.Level = 6;
        GeoController.Zone = 3;

        Assert.Equal(108.8f, GeoController.Time);
    }

    /// <summary>
    /// Rows with zone 0 show the base time of the level. In zone 8 the factor is 1 + 8 × 0.2 = 2.6,
    /// so a base of 18 gives 46.8 seconds, compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Mechanics.FindPair, 0, 0, 14f)]
    [InlineData(Mechanics.FindPair, 9, 0, 34f)]
    [InlineData(Mechanics.FindPairHidden, 9, 0, 61f)]
    [InlineData(Mechanics.FindPair, 11, 8, 18f * 2.6f)]
    public void TimeGrowsByAFifthPerZone(Mechanics mechanics, int level, int zone, float seconds)
    {
        GeoController.Mechanics = mechanics;
        GeoController.Level = level;
        GeoController.Zone = zone;

        Assert.Equal(seconds, GeoController.Time, 4);
    }

    [Fact]
    public void ImpossibleSelectionsRaiseTheirMessages()
    {
        GeoController.Mechanics = (Mechanics)5;
        GeoController.Level = 12;
        // Mechanics and level are both invalid here, and the message shows that the mechanics is
        // checked first.
        Assert.Equal("Unknown Mechanics: 5", Assert.Throws<InvalidOperationException>(() => GeoController.Time).Message);

        GeoController.Mechanics = Mechanics.FindPair;
        Assert.Equal("Unknown level id: 12", Assert.Throws<InvalidOperationException>(() => GeoController.Time).Message);
        Assert.Equal("Unknown level id: 12", Assert.Throws<InvalidOperationException>(() => GeoController.Size).Message);
        // Indexes run from 0 to 11, so 12 and -1 are the nearest invalid values on either side.
        GeoController.Level = -1;
        Assert.Equal("Unknown level id: -1", Assert.Throws<InvalidOperationException>(() => GeoController.Size).Message);
    }

    [Fact]
    public void TopicWithoutAnEntryIsAClearError()
    {
        WriteGeoAsset(Tree(1, 1, TypeTopic.Europe));
        GeoController.Init();

        // All is an enum value without an entry in the tree, so the lookup throws with its name
        // instead of returning null.
        Assert.Equal("Unknown topic: All", Assert.Throws<InvalidOperationException>(() => GeoController.ConfigTopic(TypeTopic.All)).Message);
    }

    [Theory]
    [InlineData(TypeTopic.Europe, 1, true)]
    [InlineData(TypeTopic.Europe, 2, false)]
    [InlineData(TypeTopic.Europe, -1, false)]
    [InlineData(TypeTopic.All, 0, false)]
    public void SafeLookupsAnswerNullWhereTheTreeHasNoRecord(TypeTopic topic, int zone, bool found)
    {
        WriteGeoAsset(Tree(2, 1, TypeTopic.Europe));
        GeoController.Init();
        GeoController.Topic = topic;
        GeoController.Zone = zone;

        // Finding the topic does not depend on the zone: Europe is found in its three rows, even
        // where zone 2 or -1 has no record.
        Assert.Equal(topic == TypeTopic.Europe, GeoController.FindConfigTopic(topic) is not null);
        var record = GeoController.FindCurrentZone();
        Assert.Equal(found, record is not null);
        if (found)
        {
            // The safe lookup must return the very object in the tree, because changes made to a
            // copy would not be saved.
            Assert.Same(GeoController.ConfigCurrentZone, record);
        }
    }

    [Fact]
    public void CountsAddOnePerLevelAndMechanics()
    {
        WriteGeoAsset(Tree(9, 12, TypeTopic.Europe, TypeTopic.States));
        GeoController.Init();
        var level = GeoController.ConfigTopic(TypeTopic.States).Zones[4].Levels[7];
        level.CountStars = 2;
        level.CountStarsHidden = 1;
        GeoController.ConfigTopic(TypeTopic.Europe).Zones[0].Levels[0].CountStarsHidden = 3;

        // Two topics of nine zones with twelve levels make 216 levels, and two mechanics double
        // that to 432.
        Assert.Equal(432, GeoController.CountLevels);
        // The level in States counts twice, once per mechanics, and the one in Europe once. How
        // many stars each has makes no difference.
        Assert.Equal(3, GeoController.CountCompletedLevels);
    }

    [Fact]
    public void ShippedTreeHoldsEveryPlayableTopicWithinTheLimits()
    {
        // Points the resources at the shipped assets, so this test checks the real tree and not a
        // small one written for the occasion.
        Res.Root = ShippedRoot;

        GeoController.Init();

        // All is left out because the tree has no entry for it, and ConfigTopic would throw.
        foreach (var type in Enum.GetValues<TypeTopic>().Where(t => t != TypeTopic.All))
        {
            var topic = GeoController.ConfigTopic(type);
            // The number of zones may differ by topic, from one up to the limit, but each zone
            // must have exactly CountLevels levels.
            Assert.InRange(topic.Zones.Length, 1, GameLimits.CountZones);
            Assert.All(topic.Zones, z => Assert.Equal(GameLimits.CountLevels, z.Levels.Length));
            Assert.Equal((1.5f, 1.5f), (topic.Alpha, topic.AlphaHidden));
            Assert.Equal(0, topic.CountCompleted);
        }
    }

    /// <summary>
    /// Changes the given tree in place and returns the same object, so that the call can be nested
    /// inside ToJson. Only CountStars is set; the hidden counts stay as they were.
    /// </summary>
    private static ConfigGeo Stars(ConfigGeo tree, int stars)
    {
        foreach (var level in tree.Topics.SelectMany(t => t.Config.Zones).SelectMany(z => z.Levels))
        {
            level.CountStars = stars;
        }

        return tree;
    }

    /// <summary>
    /// Drops what the controller holds in memory and loads again while Prefs stays as it is, so
    /// only saved values come back. The selection is reset too, and a test must set it again if it
    /// needs one.
    /// </summary>
    private static void Restart()
    {
        GeoController.ResetForTests();
        GeoController.Init();
    }
}
