namespace Homestretch.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Homestretch");
        return 0;
    }
}
