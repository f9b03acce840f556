/*
 * Sorts log lines into plain and error ones; RuntimeLog flushes errors sooner.
 */
namespace RatRun.Runtime;

public enum LogLevel : byte { Information, Error }
