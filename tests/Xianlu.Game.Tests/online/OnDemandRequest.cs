/*
 * Keeps a sent request's data together with the handle that finishes it.
 */
using Xianlu.Engine.Net;

namespace Xianlu.Game.Tests.Online;

internal sealed record OnDemandRequest(string Method, string Url, KeyValuePair<string, string>[] Fields, HttpRequest Handle);
