// Passes the arguments to the command line interface and returns its result as the process exit
// code.
return RaptorIsles.Desktop.CommandLine.CommandLineInterface.Run(args);
