/*
 * Plays a whole demo battle without a screen and judges it by its log. The test loads the scene,
 * steps the engine until two pop-ups have hidden by themselves, then compares the ordered
 * messages, the timing of the first announcement and the recorded states. Hides and GameTimeOf
 * both parse message text, so the wording of those log lines is part of what the test relies on.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.MonsterManual.Demo;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.MonsterManual;

/// <summary>
/// The "MonsterPreviewBattle" scene headless: the province preview's three nights with the goblin met before;
/// the scripted player ignores the ogre's and the bat's pop-ups and opens the book from the wolf's, then leaves.
/// </summary>
public sealed class MonsterPreviewBattleTests : EngineTest
{
    /// <summary>
    /// 14,400 frames, which is 240 seconds at 60 frames a second; it stops the wait if the second
    /// pop-up never hides.
    /// </summary>
    private const int FrameLimit = 60 * 240;

    public MonsterPreviewBattleTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    public override void Dispose()
    {
        // The factory is static and would outlive this test's engine, so it is cleared before the
        // base class shuts down.
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    private static int Hides(LogRecorder log) =>
        log.Messages(LogLevel.Info).Count(m => m.StartsWith("Monster preview: the pop-up hides", StringComparison.Ordinal));

    /// <summary>
    /// Takes the first message with this start and reads the word after " at " as a number, so a
    /// text ending in "at 12.5 s" would give 12.5. It throws when no message matches.
    /// </summary>
    private static float GameTimeOf(LogRecorder log, string start) =>
        float.Parse(log.Messages(LogLevel.Info).First(m => m.StartsWith(start, StringComparison.Ordinal)).Split(" at ")[1].Split(' ')[0],
            System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void UnseenMonstersComingIntoView_AreAnnouncedOnce_IgnoredAfterFiveSecondsOrOpenedInTheBook_AndRecorded()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("MonsterPreviewBattle");
        Step(2);
        var manual = Engine.Scenes.FindObjectOfType<MonsterPreviewBattle>()!.Manual;

        // Hides are counted in batches of 30 frames. The second one is the bat's, because the
        // wolf's pop-up leads to the book and logs no hide.
        for (var frame = 0; frame < FrameLimit && Hides(log) < 2; frame += 30)
            Step(30);

        // Cutting at " at " removes the times, which leaves a story that can be compared word for
        // word.
        var story = log.Messages(LogLevel.Info)
            .Where(m => m.StartsWith("Monster preview: ", StringComparison.Ordinal) || m.StartsWith("[Analytics] Monster_Manual", StringComparison.Ordinal))
            .Select(m => m.Split(" at ")[0])
            .ToList();
        Assert.Equal(new[]
        {
            "Monster preview: 3 monsters asked for, 1 met before",
            "Monster preview: ogre comes into view", "Monster preview: the pop-up announces ogre",
            "[Analytics] Monster_Manual Monster=Ogre Result=intro_ignored", "Monster preview: the pop-up hides",
            "Monster preview: wolf comes into view", "Monster preview: the pop-up announces wolf", "Monster preview: the player opens the book on wolf",
            "[Analytics] Monster_Manual Monster=Wolf Result=Intro_open", "Monster preview: the book is open on wolf, time scale 0",
            "Monster preview: the player closes the book", "Monster preview: the book is closed, time scale 1",
            "Monster preview: bat comes into view", "Monster preview: the pop-up announces bat",
            "[Analytics] Monster_Manual Monster=Bat Result=intro_ignored", "Monster preview: the pop-up hides",
        }, story);
        // Both lookups take the first match, so the hide measured here is the ogre's.
        Assert.Equal(5f, GameTimeOf(log, "Monster preview: the pop-up hides") - GameTimeOf(log, "Monster preview: the pop-up announces ogre"), 0.05f);
        // The goblin leads the list because it was recorded before the battle; the wolf alone
        // counts as inspected, since its page was opened.
        Assert.Equal(new[] { ("goblin", false), ("ogre", false), ("wolf", true), ("bat", false) },
            manual.States.Select(s => (s.MonsterId, s.SeenState == MonsterManualSeenState.ShownOnMonsterManual)));
        Assert.Empty(log.Messages(LogLevel.Error));

        // Leaving the battle takes the announcements with it.
        Engine.Scenes.LoadScene("Demo");
        Step(2);
        Assert.Null(Engine.Scenes.FindObjectOfType<MonsterPreviewBattle>());
    }
}
