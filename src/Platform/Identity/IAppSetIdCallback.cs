namespace ProvinceDefense.Platform.Identity;

/// <summary>The plugin's callback interface; either method may be called on a thread other than the main one.</summary>
public interface IAppSetIdCallback
{
    void onSuccess(string id);

    void onError(string error);
}
