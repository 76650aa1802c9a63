// The command line's result becomes the exit code of the process.
return RaptorIsles.Desktop.CommandLineInterface.Run(args);
