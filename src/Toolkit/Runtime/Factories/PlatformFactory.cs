namespace ProvinceDefense.Toolkit.Runtime.Factories;

/// <summary>Creates through the factory of the platform the program is built for; the desktop uses the editor's.</summary>
public class PlatformFactory<T> : IFactory<T>
{
    private readonly IFactory<T> _android;
    private readonly IFactory<T> _editor;
    private readonly IFactory<T> _ios;

    public PlatformFactory(IFactory<T> android, IFactory<T> ios, IFactory<T> editor)
    {
        _android = android;
        _ios = ios;
        _editor = editor;
    }

    public T Create() => (Platform.IsAndroid ? _android : Platform.IsIos ? _ios : _editor).Create();
}
