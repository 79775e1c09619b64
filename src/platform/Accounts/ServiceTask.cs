namespace Farebox.Platform.Accounts;

/// <summary>
/// A pending call of a hosted service. It never throws: it completes either with a result or with a
/// <see cref="ServiceFailure"/>. A stepped task waits for it with <see cref="Wait.For(ServiceTask)"/>
/// and looks at it only once <see cref="IsCompleted"/>.
/// </summary>
public class ServiceTask
{
    private protected readonly Task<ServiceOutcome> Outcome;

    internal ServiceTask(Task<ServiceOutcome> outcome) => Outcome = outcome;

    public bool IsCompleted => Outcome.IsCompleted;

    /// <summary>The failure of a completed call; null while pending and on success.</summary>
    public ServiceFailure? Failure => IsCompleted ? Outcome.Result.Failure : null;

    public bool IsFaulted => Failure is not null;

    /// <summary>For callers off the frame loop (tests, benchmarks) that may block.</summary>
    public Task Completion => Outcome;

    internal static ServiceTask Failed(ServiceFailure failure) => new(Task.FromResult(new ServiceOutcome(null, failure)));
}

/// <summary>A pending call that completes with a value of <typeparamref name="T"/> on success.</summary>
public sealed class ServiceTask<T> : ServiceTask
{
    internal ServiceTask(Task<ServiceOutcome> outcome) : base(outcome) { }

    /// <summary>The value of a call that succeeded; default while pending and on failure.</summary>
    public T? Result => IsCompleted && Outcome.Result is { Failure: null, Value: T value } ? value : default;

    internal static new ServiceTask<T> Failed(ServiceFailure failure) => new(Task.FromResult(new ServiceOutcome(null, failure)));
}

/// <summary>How a call ended; <paramref name="Status"/> is the HTTP status, 0 when no reply arrived.</summary>
internal sealed record ServiceOutcome(object? Value, ServiceFailure? Failure, int Status = 0);
