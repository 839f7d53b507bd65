/*
 * Picks an entry's file tag and its folding: Info repeats fold only into the entry just before.
 */
namespace Quarrix.Engine;

public enum LogLevel { Info, Warning, Error }
