namespace Game.Configuration.Checks;

/// <summary>One rule the shipped content must follow; adds a problem for every place that breaks it.</summary>
public interface IContentCheck
{
    string Name { get; }

    void Run(ContentSet content, List<ContentProblem> problems);
}
