namespace ProvinceDefense.Engine.App;

/// <summary>How the internet can be reached at the moment of asking.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
