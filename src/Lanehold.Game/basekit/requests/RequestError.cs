namespace Lanehold.Game.Basekit;

public enum RequestErrorStatus
{
    None = 0,
    HttpError = 1,
    NetworkError = 2,
    TimeOut = 3,
    NoInternetConnection = 4,
    Canceled = 5,
}

/// <summary>Why a request failed. Holds no header value: keys never reach an error text.</summary>
public readonly record struct RequestError(RequestErrorStatus ErrorStatus, long HttpError, string Detail, string? ServerDetail)
{
    public override string ToString()
        => "Request error :\nstatus : " + ErrorStatus + "\nhttpError : " + HttpError + "\ndetail : " + Detail + "\nserver detail : " + ServerDetail;
}
