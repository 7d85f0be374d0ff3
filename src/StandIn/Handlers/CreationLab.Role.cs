namespace StandIn;

/// <summary>The creation lab's part of a role: the training centre's partner list.</summary>
public sealed partial class Role
{
    /// <summary>
    /// Seconds on the server's clock when the role's creature began to wait in the training centre for a partner; 0 when
    /// none waits. The partner list is every role with a waiting creature, longest waiting first.
    /// </summary>
    public long TrainingListedAt { get; set; }
}
