namespace Lorrik.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: bench <kernel|store|life|ui>");
        return 0;
    }
}
