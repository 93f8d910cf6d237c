namespace Fizzbombs.Simulate;

public static class Program
{
    public static int Main() => 0;
}
