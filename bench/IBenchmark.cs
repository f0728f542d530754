namespace Bench;

/// <summary>One benchmark: a name the filter matches and a run that prints its figures as "name: value unit" lines.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
