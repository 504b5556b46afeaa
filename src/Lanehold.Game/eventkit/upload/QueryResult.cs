using Lanehold.Game.Basekit;

namespace Lanehold.Game.Eventkit;

/// <summary>How an upload ended. <see cref="Error"/> says why a failed one failed (the sender decides from it whether to keep the batch).</summary>
public sealed record QueryResult(bool IsSuccess, string? ResponseString, string? ErrorString, RequestError? Error = null);
