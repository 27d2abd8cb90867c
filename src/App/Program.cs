namespace Trigon;

/// <summary>The executable's entry; the desktop window host comes with the window backend.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("the desktop window is not built yet; run the tests with ./test.sh");
        return 1;
    }
}
