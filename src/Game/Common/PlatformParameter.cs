using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common;

/// <summary>
/// One platform's value in a config. The engine names its platforms by text (<c>GameApplication.Platform</c>,
/// "Desktop" for this build), so the platform is authored as that name.
/// </summary>
public struct PlatformParameter<T>
{
    [Authored] private string _platform;
    [Authored] private T _parameters;

    public PlatformParameter(string platform, T parameters)
    {
        _platform = platform;
        _parameters = parameters;
    }

    public readonly string Platform => _platform;
    public readonly T Parameters => _parameters;
}
