namespace Wobbleton;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wobbleton");
        return 0;
    }
}
