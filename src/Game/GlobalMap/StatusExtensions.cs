namespace ProvinceDefense.Game.GlobalMap;

public static class StatusExtensions
{
    /// <summary>One status below; Hidden stays Hidden.</summary>
    public static Status Previous(this Status status) => status == Status.Hidden ? Status.Hidden : status - 1;

    /// <summary>One status above; Conquered stays Conquered.</summary>
    public static Status Next(this Status status) => status == Status.Conquered ? Status.Conquered : status + 1;
}
