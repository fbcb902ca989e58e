namespace PedalTown;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("PedalTown: the desktop host is not wired yet.");
        return 0;
    }
}
