namespace Orravine.Bench;

/// <summary>One benchmark: runs itself and prints its own figures against its goal.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, e.g. "frame" or "mixer".</summary>
    string Name { get; }

    void Run();
}
