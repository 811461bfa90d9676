namespace ProvinceDefense.Desktop.Tests;

/// <summary>Renders scenes in a real window (a child process) and reads the screenshot back.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("pd-screenshots-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void DemoScene_RendersAPictureThatIsNotOneFlatColour()
    {
        var image = Render("Demo", useFixtures: false);

        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = DistinctColours(image);
        // Lit shapes give many shades; a flat-coloured or empty picture gives a handful.
        Assert.True(colours > 100, $"only {colours} distinct colours in the demo screenshot");
    }

    [WindowFact]
    public void UiDemo_DrawsTheWindowPanelOverTheWorld()
    {
        var image = Render("UiDemo", useFixtures: false);

        // The demo window's dark panel covers the top of the screen; the green ground shows below it.
        var panel = image.Pixel(image.Width / 2, 30);
        Assert.True(Brightness(panel) < 150 && panel.B >= panel.G, $"no dark UI panel at the top (pixel {panel})");
        var ground = image.Pixel(image.Width / 2, image.Height - 20);
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"no lit ground under the UI (pixel {ground})");
        // Text, shapes and bars give the panel many shades.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height / 2; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
                colours.Add(image.Pixel(x, y));
        }
        Assert.True(colours.Count > 50, $"only {colours.Count} colours in the UI half of the screen");
    }

    [WindowFact]
    public void UiDemo_ShowsThePreviewCamerasViewInItsRenderTexturePanel()
    {
        var image = Render("UiDemo", useFixtures: false);

        // The panel sits at (704..846, 260..352); the preview camera sees the green ground under the orbit.
        var ground = 0;
        for (var y = 262; y < 350; y++)
        {
            for (var x = 706; x < 844; x++)
            {
                var p = image.Pixel(x, y);
                if (p.G > 110 && p.G > p.R + 25 && p.G > p.B + 25)
                    ground++;
            }
        }
        Assert.True(ground > 2000, $"only {ground} pixels of the preview's ground in the render-texture panel");
    }

    [WindowFact(NeedsTool = "xdotool")]
    public void AFastTapOnTheToggle_SwitchesItOff()
    {
        // The demo's music toggle shows its green check at (60, 262) while on. xdotool presses and releases
        // at once, so both reach the window between two of its samples of the button.
        var xdotool = WindowFactAttribute.RequireTool("xdotool");
        // A late tap, so a busy machine's slow first frames cannot swallow it. A quiet machine may instead
        // finish the run before the tap lands: then the run was too short to show anything, and a longer one
        // is tried.
        PngImage? image = null;
        var tried = "";
        for (var frames = 600; image == null; frames *= 4)
        {
            var seenWhileRunning = false;
            var shot = Render("UiDemo", useFixtures: false, frames: frames, whileRunning: process =>
            {
                var window = RunTool(xdotool, "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                Thread.Sleep(3000);
                if (process.HasExited)
                    return;
                // Taps count only on the focused window, and focus reaches it a poll after the pointer: focus
                // first, as a player's window is, so the tap cannot land in the frame before focus arrives.
                RunTool(xdotool, "windowraise", window);
                RunTool(xdotool, "mousemove", "--window", window, "60", "262");
                RunTool(xdotool, "windowfocus", window);
                Thread.Sleep(300);
                RunTool(xdotool, "click", "1");
                // Still running half a second later: the window had frames left to sample the tap.
                seenWhileRunning = !process.WaitForExit(500);
            });
            tried += $" {frames} frames (tap seen: {seenWhileRunning})";
            if (seenWhileRunning || frames >= 600 * 16)
                image = shot;
        }

        var check = image.Pixel(60, 262);
        Assert.False(check.G > 150 && check.G > check.R + 60, $"the toggle is still on after the tap (pixel {check}; runs:{tried})");
    }

    [WindowFact(NeedsTool = "xdotool")]
    public void F3_ShowsTheFrameRateAndTheSplitOfAFrame_InALineAtTheTopLeft()
    {
        var xdotool = WindowFactAttribute.RequireTool("xdotool");
        var image = Render("AgentsDemo", useFixtures: false, frames: 240, whileRunning: process =>
        {
            var window = RunTool(xdotool, "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Thread.Sleep(1500);
            RunTool(xdotool, "windowfocus", window);
            // Held over a few frames, so the window's once-a-frame sample of the keys sees it.
            RunTool(xdotool, "keydown", "F3");
            Thread.Sleep(200);
            RunTool(xdotool, "keyup", "F3");
        });

        // Over the demo's sky (about 115, 158, 204) the line's dark backing, with light letters on it.
        var backing = Count(image, 6, 6, 400, 26, p => Brightness(p) < 200);
        var letters = Count(image, 6, 6, 400, 26, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(backing > 3000, $"only {backing} pixels of the line's backing");
        Assert.True(letters > 150, $"only {letters} pixels of its letters");
    }

    [WindowFact]
    public void MonsterBook_ShowsTheSelectedMonstersModel_ItsBars_AndTheNewBadgeOfAnotherRow()
    {
        var image = Render("MonsterBookPreview", useFixtures: false, frames: 60);

        // The ogre's red body, drawn by the preview camera into the texture panel (353..727, 134..560).
        var body = Count(image, 360, 140, 720, 555, p => p.R > 90 && p.R > p.G * 2 && p.R > p.B * 2);
        Assert.True(body > 5000, $"only {body} pixels of the model in the preview panel");
        // The wolf's row (113..287, 233..311) carries the red "NEW" badge; the ogre's row has the gold frame.
        var badge = Count(image, 230, 236, 284, 262, p => p.R > 180 && p.G < 110 && p.B < 90);
        Assert.True(badge > 200, $"only {badge} badge pixels on the wolf's row");
        var frame = Count(image, 113, 408, 287, 416, p => p.R > 160 && p.G > 130 && p.B < 110);
        Assert.True(frame > 300, $"only {frame} frame pixels round the selected row");
        // The health bar is full (the ogre is the strongest), the speed bar only partly.
        Assert.True(IsBarGreen(image.Pixel(1070, 320)), $"the health bar is not full (pixel {image.Pixel(1070, 320)})");
        Assert.False(IsBarGreen(image.Pixel(1070, 485)), $"the speed bar is full (pixel {image.Pixel(1070, 485)})");
    }

    [WindowFact]
    public void ResearchTree_ShowsElbowLinks_LockedAndUnlocked_ALockedTab_AndTheSelectedNodesBarsAndPreview()
    {
        var image = Render("ResearchTreePreview", useFixtures: false, frames: 60);

        // tower_1 (owned) to tower_2: a gold link; tower_2 (not bought) to the third level: grey ones.
        var gold = Count(image, 200, 398, 280, 410, IsLinkGold);
        Assert.True(gold > 300, $"only {gold} gold pixels on the owned node's link");
        var grey = Count(image, 350, 318, 480, 328, p => p.B > p.R && p.B - p.R < 40 && Brightness(p) is > 180 and < 330);
        Assert.True(grey > 300, $"only {grey} grey pixels on the locked link");
        // The elbow's vertical piece leaves tower_2 (whose top is at y 352) upwards at x 340.
        var elbow = Count(image, 338, 328, 348, 346, p => p.B > p.R && Brightness(p) > 180);
        Assert.True(elbow > 60, $"only {elbow} pixels of the elbow's vertical piece");
        // The Kingdom tab is locked, darker than the open Squads tab.
        Assert.True(Brightness(image.Pixel(790, 60)) + 15 < Brightness(image.Pixel(590, 60)),
            $"the locked tab ({image.Pixel(790, 60)}) is not darker than an open one ({image.Pixel(590, 60)})");
        // The fire tower is selected: its light outline, its health bar full, its model in the preview.
        Assert.True(Brightness(image.Pixel(484, 330)) > 200, $"no selection outline (pixel {image.Pixel(484, 330)})");
        Assert.True(IsBarGreen(image.Pixel(1150, 452)), $"the health bar is not full (pixel {image.Pixel(1150, 452)})");
        var body = Count(image, 1010, 230, 1070, 330, p => p.R > 140 && p.G > 130 && p.R > p.B + 15);
        Assert.True(body > 1000, $"only {body} pixels of the tower in the preview");
    }

    [WindowFact]
    public void ResearchTree_DrawsCurvedLinks_WhenTheWindowAsksForThem()
    {
        var image = Render("ResearchTreeCurvedPreview", useFixtures: false, frames: 60);

        // tower_2 to tower_3_fire: an S from tower_2's right point to the target's left one, through about (441, 365).
        var curve = Count(image, 425, 350, 457, 382, IsLinkGold);
        Assert.True(curve > 40, $"only {curve} gold pixels along the curve");
        // No elbow: nothing is drawn where the straight link would rise from tower_2.
        var elbow = Count(image, 336, 328, 348, 346, IsLinkGold);
        Assert.True(elbow == 0, $"{elbow} link pixels where only the straight link would be");
    }

    private static bool IsLinkGold((byte R, byte G, byte B) p) => p.R > 190 && p.G > 150 && p.B < 140;

    private static bool IsBarGreen((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R + 60;

    [WindowFact]
    public void TheDayHud_ShowsTheStickPushed_TheActionButton_AndTheBuildingInfoOverTheWorld()
    {
        var image = Render("HudPreview", useFixtures: false, frames: 60);

        // The action button's gold ring (1035..1205, 475..645), the stick's cream handle pushed up and right of
        // its ring (100..260, 480..640), the building info's dark panel at the top right over the lit ground.
        Assert.True(Count(image, 1035, 475, 1205, 645, IsHudGold) > 2500, "no gold ring of the action button");
        Assert.True(Count(image, 100, 480, 260, 640, IsHudCream) > 2000, "no stick handle");
        var panel = image.Pixel(1200, 330);
        Assert.True(Brightness(panel) < 200 && panel.B > panel.R, $"no building info panel (pixel {panel})");
        var ground = image.Pixel(200, 450);
        Assert.True(ground.G > 120 && ground.G > ground.R, $"no lit ground (pixel {ground})");
    }

    [WindowFact]
    public void TheOptionWindow_OutlinesItsFocusedCard()
    {
        var image = Render("HudPreview", useFixtures: false, frames: 180);

        // The first card (350..632, 160..548) is focused: its gold outline runs round it.
        Assert.True(Count(image, 350, 160, 632, 548, IsHudGold) > 4000, "no outline round the focused card");
    }

    [WindowFact]
    public void TheNightHud_DimsTheWorld_AndCountsTheHeroBackOnItsDial()
    {
        var day = Render("HudPreview", useFixtures: false, frames: 60);
        var night = Render("HudPreview", useFixtures: false, frames: 330);

        // The respawn dial's gold fill (560..720, 150..305), and the night's tint over the same ground.
        Assert.True(Count(night, 560, 150, 720, 305, IsHudGold) > 2500, "no respawn dial");
        Assert.True(night.Pixel(200, 450).G + 25 < day.Pixel(200, 450).G, $"the night does not dim the ground ({night.Pixel(200, 450)} against {day.Pixel(200, 450)})");
    }

    private static bool IsHudGold((byte R, byte G, byte B) p) => p.R > 180 && p.G > 140 && p.B < 120;

    private static bool IsHudCream((byte R, byte G, byte B) p) => p.R > 220 && p.G > 210 && p.B > 180;

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(image.Pixel(x, y)))
                    count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void LoadingWindow_CoversTheSceneWithItsTitle()
    {
        var image = Render("LoadingPreview", useFixtures: false);

        // A dark backdrop over the whole screen, with the light title text in the middle.
        var corner = image.Pixel(20, 20);
        Assert.True(Brightness(corner) < 120, $"the backdrop does not cover the scene (corner pixel {corner})");
        var lightPixels = 0;
        for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
        {
            for (var y = image.Height / 2 - 40; y < image.Height / 2 + 40; y++)
            {
                if (Brightness(image.Pixel(x, y)) > 500)
                    lightPixels++;
            }
        }
        Assert.True(lightPixels > 500, $"only {lightPixels} light pixels where the title should be");
    }

    [WindowFact]
    public void WorldAxes_AreNotMirrored()
    {
        // Right (+X) is red, left is blue, up (+Y) is green, seen by a camera looking down +Z.
        var image = Render("Axes", useFixtures: true);

        var red = Centre(image, p => p.R > 120 && p.G < 60 && p.B < 60);
        var blue = Centre(image, p => p.B > 120 && p.R < 60 && p.G < 60);
        var green = Centre(image, p => p.G > 120 && p.R < 60 && p.B < 60);

        Assert.True(red.X > image.Width * 0.6, $"the +X box is at x={red.X}, not on the right");
        Assert.True(blue.X < image.Width * 0.4, $"the -X box is at x={blue.X}, not on the left");
        Assert.True(green.Y < image.Height * 0.4, $"the +Y box is at y={green.Y}, not at the top");
        // The box behind the camera must not show.
        Assert.Equal(0, Count(image, p => p.R > 150 && p.G > 150 && p.B < 60));
    }

    [WindowFact]
    public void Sphere_IsShadedByTheLight()
    {
        // The light shines along +X, so the sphere's left side is lit and its right side gets ambient only.
        var image = Render("Axes", useFixtures: true);
        var white = Centre(image, IsGrey);
        var y = (int)white.Y;

        var lit = Brightness(image.Pixel((int)white.X - 60, y));
        var shaded = Brightness(image.Pixel((int)white.X + 60, y));

        Assert.True(lit > shaded + 100, $"lit side {lit}, shaded side {shaded}: the sphere does not look lit");
    }

    [WindowFact]
    public void ThunderstormPreview_DrawsTheChainOfBoltsOverTheMonsters()
    {
        // The chain is complete one second in: six bolts, the first from the hero's staff.
        var image = Render("ThunderstormDemo", useFixtures: false, frames: 60);

        var bolts = Count(image, p => p.R > 200 && p.G > 225 && p.B > 235);
        Assert.True(bolts > 1500, $"only {bolts} bolt-coloured pixels");
        // Beams join monsters far apart: bolt pixels spread over most of the group's width.
        var (left, right) = Extent(image, p => p.R > 200 && p.G > 225 && p.B > 235);
        Assert.True(right - left > 250, $"the bolts span only {right - left} pixels");
    }

    [WindowFact]
    public void ShrapnelPreview_DrawsTheMarkedAreaAndFallingTrails()
    {
        var image = Render("ShrapnelDemo", useFixtures: false, frames: 75);

        var area = Count(image, p => p.R > 130 && p.G > 60 && p.G < 130 && p.B < 60);
        Assert.True(area > 10000, $"only {area} pixels of the marked area");
        var trails = Count(image, p => p.R > 220 && p.G > 190 && p.B < 120);
        Assert.True(trails > 300, $"only {trails} pixels of falling trails");
    }

    [WindowFact]
    public void SupportPreview_DrawsTheFlameConeAndTheProvocationMarks()
    {
        var image = Render("SupportDemo", useFixtures: false, frames: 80);

        var flame = Count(image, p => p.R > 200 && p.G > 90 && p.G < 210 && p.B < 80);
        Assert.True(flame > 3000, $"only {flame} pixels of the flame cone");
        var marks = Count(image, p => p.R > 200 && p.G < 70 && p.B < 70);
        Assert.True(marks > 600, $"only {marks} pixels of provocation marks");
    }

    [WindowFact]
    public void UnitsParade_DrawsBothSidesInTheirTeamColours()
    {
        var image = Render("UnitsParade", useFixtures: false, frames: 120);

        var blue = Count(image, IsDefendersBlue);
        var red = Count(image, IsRaidersRed);
        Assert.True(blue > 500, $"only {blue} pixels of the defenders' blue");
        Assert.True(red > 500, $"only {red} pixels of the raiders' red");
    }

    [WindowFact]
    public void Arena_DrawsBothSidesMidFight()
    {
        // Ten seconds in (a screenshot run steps 1/60 s a frame) the monsters have met the squad; the fight
        // lasts over 40 s.
        var image = Render("Arena", useFixtures: false, frames: 600);

        var colours = DistinctColours(image);
        Assert.True(colours > 100, $"only {colours} distinct colours in the arena screenshot");
        var blue = Count(image, IsDefendersBlue);
        var red = Count(image, IsRaidersRed);
        Assert.True(blue > 1000, $"only {blue} pixels of the defenders' blue");
        Assert.True(red > 1000, $"only {red} pixels of the raiders' red");

        // The damaged show their health: the bars' dark frames with fills in the defenders' green or the raiders' red.
        var frames = Count(image, p => IsNear(p, 0x10, 0x14, 0x1A));
        var fills = Count(image, p => IsNear(p, 0x4F, 0xC2, 0x5A) || IsNear(p, 0xE0, 0x44, 0x3C));
        Assert.True(frames > 200, $"only {frames} pixels of health-bar frames");
        Assert.True(fills > 300, $"only {fills} pixels of health-bar fills");
    }

    [WindowFact]
    public void TheCoinsAroundFallenMonsters_FlyToTheHeroAtTheNightsEnd()
    {
        // The monsters fall at frame 30, each dropping its coins; the night ends at frame 120 and the coins
        // lying take off towards the hero on the left while the bodies dissolve.
        var lying = Render("CoinsPreview", useFixtures: false, frames: 115);
        var flying = Render("CoinsPreview", useFixtures: false, frames: 158);

        var (goldBefore, xBefore) = Gold(lying);
        var (goldAfter, xAfter) = Gold(flying);
        Assert.True(goldBefore > 2000, $"only {goldBefore} pixels of coins around the fallen monsters");
        Assert.True(goldAfter > 1000, $"only {goldAfter} pixels of coins in flight");
        Assert.True(xAfter + 20 < xBefore, $"the coins did not move towards the hero (x {xBefore:0} then {xAfter:0})");
        Assert.True(Count(flying, IsDefendersBlue) > 1000, "the hero is not in the picture");
    }

    /// <summary>The pixels of the coins' gold, and their mean x.</summary>
    private static (int Count, double MeanX) Gold(PngImage image)
    {
        var count = 0;
        long sum = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                if (p.R > 200 && p.G > 150 && p.B < 120 && p.R > p.B + 100)
                {
                    count++;
                    sum += x;
                }
            }
        }
        return (count, count == 0 ? 0 : sum / (double)count);
    }

    [WindowFact]
    public void AHitUnit_FlashesWhite_AndADyingOne_DissolvesIntoTheGround()
    {
        // The ogre stands in the middle; the scenes hold their moment, so the frame rate does not matter.
        var before = Render("UnitHitAndDeath", useFixtures: false, frames: 10);
        var flash = Render("UnitHitFlash", useFixtures: false, frames: 60);
        var dissolved = Render("UnitHalfDissolved", useFixtures: false, frames: 400);
        var body = (X: before.Width / 2, Y: before.Height * 55 / 100);
        var ground = (X: before.Width / 4, Y: before.Height * 55 / 100);

        var red = before.Pixel(body.X, body.Y);
        Assert.True(red.R > red.G + 50, $"the ogre is not red before the hit (pixel {red})");
        var white = flash.Pixel(body.X, body.Y);
        Assert.True(white.G > red.G + 40 && white.B > red.B + 40, $"no flash: {red} before the hit, {white} after it");

        var ash = dissolved.Pixel(body.X, body.Y);
        var grass = dissolved.Pixel(ground.X, ground.Y);
        Assert.True(ash.R + 30 < red.R && ash.G > ash.R, $"the body is not fading (pixel {ash}, red was {red})");
        Assert.True(Brightness(ash) + 20 < Brightness(grass), $"the half-dissolved body is gone already (pixel {ash}, ground {grass})");
    }

    private static string RunTool(string program, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var tool = System.Diagnostics.Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        if (!tool.WaitForExit(30_000))
            tool.Kill();
        Assert.True(tool.ExitCode == 0, $"{program} {string.Join(' ', arguments)} failed with {tool.ExitCode}");
        return output;
    }

    [WindowFact]
    public void AHealthBarSeenFromBehind_KeepsItsLabelCentredInsideTheBar()
    {
        // The ogre faces the camera, so its bar's canvas shows its back: its x axis runs right to left.
        var image = Render("UnitHitFlash", useFixtures: false, frames: 60);

        int left = image.Width, right = -1, top = image.Height, bottom = -1;
        for (var y = 0; y < image.Height * 2 / 5; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (!IsNear(image.Pixel(x, y), 0x10, 0x14, 0x1A))
                    continue;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        Assert.True(right - left > 100, $"no health-bar frame found ({left}..{right})");
        int textLeft = image.Width, textRight = -1;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                if (p.R > 235 && p.G > 235 && p.B > 235)
                    (textLeft, textRight) = (Math.Min(textLeft, x), Math.Max(textRight, x));
            }
        }
        Assert.True(textRight > textLeft, "no label drawn on the bar");
        Assert.True(textLeft > left && textRight < right, $"the label spans {textLeft}..{textRight}, past its bar {left}..{right}");
        var offCentre = Math.Abs((textLeft + textRight) / 2 - (left + right) / 2);
        Assert.True(offCentre < (right - left) / 20, $"the label's middle is {offCentre} pixels off the bar's");
    }

    private PngImage Render(string scene, bool useFixtures, int frames = 30, Action<System.Diagnostics.Process>? whileRunning = null)
    {
        WindowFactAttribute.RequireDisplay();
        var file = _folder.File($"{scene}-{frames}.png");
        var environment = new Dictionary<string, string?>();
        if (useFixtures)
            environment["PROVINCE_DEFENSE_CONTENT"] = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

        var result = DesktopProcess.Run(
            new[] { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene, "--data-dir", _folder.File("data"), "--screenshot", file },
            environment, whileRunning);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(file), $"no screenshot at {file}\n{result}");
        return PngImage.Load(file);
    }

    /// <summary>The colours of every fourth pixel both ways: lit shapes give many shades, a flat picture a handful.</summary>
    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
                colours.Add(image.Pixel(x, y));
        }
        return colours.Count;
    }

    private static bool IsDefendersBlue((byte R, byte G, byte B) p) => p.B > 150 && p.B > p.R + 80 && p.B > p.G + 40;

    private static bool IsRaidersRed((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G + 60 && p.R > p.B + 60;

    private static bool IsNear((byte R, byte G, byte B) p, int r, int g, int b) =>
        Math.Abs(p.R - r) < 6 && Math.Abs(p.G - g) < 6 && Math.Abs(p.B - b) < 6;

    private static bool IsGrey((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - p.G) < 8 && Math.Abs(p.G - p.B) < 8 && Math.Abs(p.R - 0x40) > 12;

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    private static (float X, float Y) Centre(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        double sumX = 0, sumY = 0;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (!match(image.Pixel(x, y)))
                    continue;
                sumX += x;
                sumY += y;
                count++;
            }
        }
        Assert.True(count > 100, "the shape was not found in the screenshot");
        return ((float)(sumX / count), (float)(sumY / count));
    }

    private static (int Left, int Right) Extent(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        int left = image.Width, right = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (!match(image.Pixel(x, y)))
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        return (left, right);
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(image.Pixel(x, y)))
                    count++;
            }
        }
        return count;
    }
}
