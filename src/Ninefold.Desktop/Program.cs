namespace Ninefold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ninefold");
        return 0;
    }
}
