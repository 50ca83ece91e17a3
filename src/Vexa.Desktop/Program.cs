namespace Vexa.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("vexa3d: the program is being assembled.");
        return 0;
    }
}
