/*
 * Checks the window's scrolling, model preview, hints and preview camera by running frames against
 * the fixture. The list tests call MeetAll, Build and Open in that order, because scroll positions
 * mean something only once layout has sized the rows and the content. The drag tests feed a
 * pointer position and then call Step, so that a frame sees each feed before the next replaces it.
 * A step is a frame of 1/60 second, and the expected values are worked out from that.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows.MonsterBook;

namespace ProvinceDefense.Game.Tests.MonsterManual;

public sealed class MonsterBookWindowTests : BookTest
{
    private void MeetAll() => Meet(Ids);

    /// <summary>Shows the book and lets its list lay out, so rows and the content have their sizes.</summary>
    private void Open()
    {
        Window.Show();
        Step(2);
    }

    private void ScrollTo(float top)
    {
        // Places the content directly, without the smooth scroll, then runs a frame so the list
        // takes up the new position.
        Window.ContentPanel!.AnchoredPosition = new Vector2(0f, top);
        Step(1);
    }

    private float AfterScroll(int index)
    {
        Window.CenterOnItem(ItemOf(Ids[index]).RectTransform, index);
        // 30 frames are half a second, longer than the 0.3 seconds a scroll takes, so the content
        // has come to rest.
        Step(30);
        return ContentTop;
    }

    [Fact]
    public void TheSeventhRowAtTheTop_ScrollsTwoRowsSoItIsTheFifthVisible_AndTheFourthDoesNotScroll()
    {
        MeetAll();
        Build();
        Open();

        // Row 3 ends at 3 × 120 + 100 = 460, inside the view of 580. Row 6 ends at 820, which is
        // 240 too far, or two pitches.
        Assert.Equal(0f, AfterScroll(3));
        Assert.Equal(Pitch * 2f, AfterScroll(6), 3);
    }

    [Fact]
    public void ARowAboveTheView_BecomesTheTopRow()
    {
        MeetAll();
        Build();
        Open();
        // Moves the content by 300, which cuts off row 2, whose top is at 240; bringing that row
        // back to the top means returning to 240.
        ScrollTo(Pitch * 2.5f);

        Assert.Equal(Pitch * 2f, AfterScroll(2), 3);
    }

    [Theory]
    [InlineData(5000f, 360f)]
    [InlineData(-80f, 0f)]
    public void ATargetPastTheScrollRange_IsClampedIntoIt(float target, float expected)
    {
        MeetAll();
        Build();
        Open();

        // Eight rows of 100 with 20 between them in a view 580 high scroll by 360 at most.
        Assert.Equal(expected, Window.GetClampedContentPosition(new Vector3(0f, target, 0f)).Y, 3);
    }

    [Fact]
    public void TheSmoothScroll_TakesThreeTenthsOfASecondOfUnscaledTime_WhileTheGameIsPaused()
    {
        MeetAll();
        Build();
        Open();
        Time.TimeScale = 0f;

        Window.SmoothScroll(Vector2.Zero, new Vector2(0f, 300f));
        // 9 frames are 0.15 seconds, half the scroll; the wide range below leaves the easing open.
        // The 10 frames after that make 19, about 0.317 seconds, just past the end.
        Step(9);
        Assert.True(Window.IsScrolling);
        Assert.InRange(ContentTop, 100f, 299f);
        Step(10);

        Assert.False(Window.IsScrolling);
        Assert.Equal(300f, ContentTop);
    }

    [Fact]
    public void AModel_SitsOnTheUiLayerAsItsRowPlacesIt()
    {
        Meet("a");
        Build();

        var model = Controller.Models["a"];

        Assert.Equal(Layers.UI, model.SceneObject.Layer);
        Assert.All(model.Transform.Children, c => Assert.Equal(Layers.UI, c.SceneObject.Layer));
        // The scale is the row's PreviewScale. The half turn below is what a row gets when it
        // names no rotation.
        Assert.Equal(new Vector3(2f), model.Transform.LocalScale);
        Assert.Equal(180f, EulerAngles.FromQuaternion(model.Transform.LocalRotation).Y, 2);
    }

    [Fact]
    public void ADragOf500PixelsInOneMove_TurnsTheModelAsFor200()
    {
        Meet("a");
        Build();
        Open();
        var model = Controller.Models["a"].Transform;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var pointer = UiSystem.Current.Pointer;
        pointer.Feed(centre, held: true);
        Step();
        pointer.Feed(centre + new Vector2(10f, 0f), held: true);
        Step();
        // Read once the drag is under way, so the first 10 pixels do not count in the difference.
        var before = EulerAngles.FromQuaternion(model.LocalRotation).Y;

        // The 500 pixels of this frame are cut to 200, which at a rotation speed of 5 turns the
        // model by about 16.67 degrees; a drag to the right lowers the angle.
        pointer.Feed(centre + new Vector2(510f, 0f), held: true);
        Step();

        // 5 × −200 × 1/60 degrees about the model's own up axis.
        Assert.Equal(before - 5f * 200f / 60f, EulerAngles.FromQuaternion(model.LocalRotation).Y, 2);
        Assert.Equal(new Vector2(200f, 0f), Window.SwipeRotator!.Velocity);
    }

    [Fact]
    public void AfterRelease_TheSpinLosesAThirtiethAFrame_AndStopsAtAHundredth()
    {
        Meet("a");
        Build();
        Open();
        var rotator = Window.SwipeRotator!;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var pointer = UiSystem.Current.Pointer;
        pointer.Feed(centre, held: true);
        Step();
        pointer.Feed(centre + new Vector2(10f, 0f), held: true);
        Step();
        pointer.Feed(centre + new Vector2(20f, 0f), held: true);
        Step();
        // Released where the last move ended, and the velocity kept is still that move's 10
        // pixels.
        pointer.Feed(centre + new Vector2(20f, 0f), held: false);
        Step();
        Assert.Equal(new Vector2(10f, 0f), rotator.Velocity);

        Step();
        // The default deceleration of 2 over a frame of 1/60 second takes away 2/60, one
        // thirtieth.
        Assert.Equal(10f * 29f / 30f, rotator.Velocity.X, 4);

        // Starts at 1 because the Step above has already slowed the spin once. The limit of 1000
        // ends the loop if the spin does not die down.
        var turning = 1;
        while (rotator.Velocity.Length() > 0.01f && turning < 1000)
        {
            Step();
            turning++;
        }
        var stopped = rotator.Target!.LocalRotation;
        Step(10);

        // 10 × (29/30)^n first falls to 0.01 at n = 204.
        Assert.Equal(204, turning);
        Assert.Equal(stopped, rotator.Target.LocalRotation);
    }

    [Fact]
    public void APressAnywhere_ClosesAnOpenTagHint()
    {
        Meet("c");
        Build();
        Open();
        Controller.Tags[Game.Units.EntityType.Flying].ShowHint();
        Assert.True(Window.TagHintSystem!.IsVisible);

        // Only the button is fed, with no pointer position, as the press need not hit anything in
        // the book.
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        Step();

        Assert.False(Window.TagHintSystem.IsVisible);
    }

    [Fact]
    public void ThePreviewCamera_FollowsTheScreensHeight()
    {
        Screen.Height = 1080;
        var obj = new SceneObject("preview camera");
        // Kept inactive while it is put together, so that _camera is set before the controller
        // first runs.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        obj.AddComponent<CameraPreviewController>().Set("_camera", camera);
        obj.SetActive(true);
        try
        {
            // Expected without a Step, so activation alone must set the size. Both sizes are the
            // height × 0.00375: 1080 gives 4.05 and 720 gives 2.7.
            Assert.Equal(4.05f, camera.OrthographicSize, 4);

            Screen.Height = 720;
            Step();
            Assert.Equal(2.7f, camera.OrthographicSize, 4);
        }
        finally
        {
            // Screen.Height is static, so it is put back even when an assertion fails.
            Screen.Height = 720;
        }
    }

    [Fact]
    public void AWindowWithoutAHealthRow_IsRefusedAtLoad_NamingFileAndField()
    {
        // AllRows[1..] drops Health, the first row. A missing MoveSpeed row is only logged when
        // the book is built, but this one stops the template from loading.
        Content.Add("BookWindowWithoutHealth", WindowTemplate(AllRows[1..]));

        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("BookWindowWithoutHealth"));

        Assert.Contains("BookWindowWithoutHealth.json", error.Message);
        Assert.Contains("_stats has no Health row", error.Message);
    }
}
