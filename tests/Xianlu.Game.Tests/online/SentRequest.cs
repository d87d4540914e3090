/*
 * Pairs one request's address and form fields with the handle that settles it.
 */
using Xianlu.Engine.Net;

namespace Xianlu.Game.Tests.Online;

internal sealed record SentRequest(string Url, Dictionary<string, string> Fields, HttpRequest Handle);
