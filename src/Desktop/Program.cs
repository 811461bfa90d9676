namespace ProvinceDefense.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ProvinceDefense");
        return 0;
    }
}
