/*
 * Builds error answers in one JSON shape, either as a result an endpoint returns or written
 * straight to the response.
 */
namespace Tumbla.Server.Api;

/// <summary>Every error answer: a short code for programs and a sentence for people.</summary>
public static class ApiError
{
    /// <summary>
    /// These names become the JSON keys "error" and "message", so renaming one changes the API.
    /// </summary>
    public sealed record Body(string Error, string Message);

    public static IResult Of(int status, string error, string message) => Results.Json(new Body(error, message), ApiJson.Options, statusCode: status);

    public static IResult BadRequest(string message) => Of(StatusCodes.Status400BadRequest, "bad-request", message);

    public static IResult NotFound(string message) => Of(StatusCodes.Status404NotFound, "not-found", message);

    /// <summary>
    /// For code outside an endpoint, such as the rate limiter's rejection. The status is set first
    /// because it can't change once the body starts.
    /// </summary>
    public static Task WriteAsync(HttpContext context, int status, string error, string message)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new Body(error, message), ApiJson.Options);
    }
}
