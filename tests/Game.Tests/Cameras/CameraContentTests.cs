/*
 * Loads the game's own GameplayDataModel from the default content folder and checks the camera
 * values authored there.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Cameras;

public sealed class CameraContentTests : EngineTest
{
    public CameraContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        // Done before any load, so that content can be read into types of the game's assembly.
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    [Fact]
    public void TheRootConfiguration_HoldsTheCameraConfig()
    {
        var config = Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)).CameraConfig;

        Assert.Equal((25f, 30f, 3f, 2.5f), (config.ZoomInOrthgraphicSize, config.ZoomOutOrthgraphicSize, config.ZoomInSpeed, config.ZoomOutSpeed));
        Assert.NotEqual(Vector3.Zero, config.DefeatCameraCastleFollowOffset);
    }
}
